using System.Numerics;

namespace Henrise.Platform.Animation;

public enum Ease : byte { Linear, Step, EaseIn, EaseOut, EaseInOut, Back }

public enum TrackProperty : byte { Position, Scale, Rotation, Tint, Opacity, Variant }

/// <summary>A keyframe: time in seconds from the state's start, a value (x, y for vectors; x for
/// scalars; r, g, b, a for tints) and the easing towards the next key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear)
{
    /// <summary>A point (positions, a scale that differs across and down).</summary>
    public static Keyframe At(float time, float x, float y, Ease ease = Ease.Linear) => new(time, new Vector4(x, y, 0f, 0f), ease);
    public static Keyframe At(float time, Vector2 at, Ease ease = Ease.Linear) => new(time, new Vector4(at.X, at.Y, 0f, 0f), ease);
    /// <summary>A single number (opacity, rotation in degrees, a variant).</summary>
    public static Keyframe At(float time, float value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0f, 0f, 0f), ease);
    /// <summary>The same number across and down (a scale that keeps the shape).</summary>
    public static Keyframe Uniform(float time, float value, Ease ease = Ease.Linear) => new(time, new Vector4(value, value, 0f, 0f), ease);
}

/// <summary>Animates one property of the animator's object or of a child found by name path.</summary>
public sealed class Track
{
    public readonly string Target;
    public readonly TrackProperty Property;
    public readonly Keyframe[] Keys;

    public Track(string target, TrackProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.");
        Target = target;
        Property = property;
        Keys = keys;
    }

    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time >= b.Time) continue;
            float t = (time - a.Time) / (b.Time - a.Time);
            return Vector4.Lerp(a.Value, b.Value, Apply(a.Ease, t));
        }
        return keys[^1].Value;
    }

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Step => 0f,
        Ease.EaseIn => t * t,
        Ease.EaseOut => 1f - (1f - t) * (1f - t),
        Ease.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.Back => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}

/// <summary>An animation event: at <see cref="Time"/> seconds into the state, the public operation
/// <see cref="Operation"/> is called on the behaviours of the animator's object.</summary>
public readonly record struct AnimEvent(float Time, string Operation);

/// <summary>A state of an animator: how long it lasts, whether it loops, what it animates.</summary>
public sealed class AnimState
{
    public readonly string Name;
    public float Length;
    public bool Loop;
    public float Speed = 1f;
    internal int index;
    public readonly List<Track> Tracks = new();
    public readonly List<AnimEvent> Events = new();
    /// <summary>State hooks; each animator gets its own copy of each.</summary>
    public readonly List<StateBehaviour> Hooks = new();

    public AnimState(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : 1f / 120f;
        Loop = loop;
    }

    public AnimState Animate(string target, TrackProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new Track(target, property, keys));
        return this;
    }

    public AnimState Animate(TrackProperty property, params Keyframe[] keys) => Animate("", property, keys);

    public AnimState OnTime(float time, string operation)
    {
        Events.Add(new AnimEvent(time, operation));
        Events.Sort((x, y) => x.Time.CompareTo(y.Time));
        return this;
    }

    public AnimState With(StateBehaviour hook)
    {
        Hooks.Add(hook);
        return this;
    }

    // ---- the usual tracks, in one call each ---------------------------------------------------

    /// <summary>Moves a target from one local position to another, from <paramref name="start"/> to
    /// <paramref name="end"/> seconds (the state's end when left out).</summary>
    public AnimState Move(string target, Vector2 from, Vector2 to, Ease ease = Ease.EaseOut, float start = 0f, float? end = null) =>
        Animate(target, TrackProperty.Position, Keyframe.At(start, from, ease), Keyframe.At(end ?? Length, to));

    /// <summary>Keeps a target at one local position for the whole state.</summary>
    public AnimState Hold(string target, Vector2 at) => Animate(target, TrackProperty.Position, Keyframe.At(0f, at));

    /// <summary>Fades a target's opacity, easing out.</summary>
    public AnimState Fade(string target, float from, float to, float start = 0f, float? end = null) =>
        Animate(target, TrackProperty.Opacity, Keyframe.At(start, from, Ease.EaseOut), Keyframe.At(end ?? Length, to));

    /// <summary>Scales a target evenly from one size to another.</summary>
    public AnimState Grow(string target, float from, float to, Ease ease = Ease.Back, float start = 0f, float? end = null) =>
        Animate(target, TrackProperty.Scale, Keyframe.Uniform(start, from, ease), Keyframe.Uniform(end ?? Length, to));
}

/// <summary>A transition between states; every condition it names must hold.</summary>
public sealed class Transition
{
    /// <summary>Null: from any state.</summary>
    public readonly AnimState? From;
    public readonly AnimState To;
    internal int trigger = -1;
    internal int flag = -1;
    internal bool flagValue;
    internal float exitTime = -1f;
    /// <summary>An any-state transition may also fire from its own target state.</summary>
    public bool CanTransitionToSelf;
    readonly AnimatorController owner;

    internal Transition(AnimatorController owner, AnimState? from, AnimState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    public Transition OnTrigger(string name) { trigger = owner.Parameter(name, isTrigger: true); return this; }
    public Transition OnFlag(string name, bool value = true) { flag = owner.Parameter(name, isTrigger: false); flagValue = value; return this; }
    /// <summary>Fires once the state's normalised time reaches <paramref name="normalized"/>.</summary>
    public Transition OnExitTime(float normalized = 1f) { exitTime = normalized; return this; }
}

/// <summary>
/// An animator's state machine, shared by every animator that uses it (a template's and its copies').
/// </summary>
public sealed class AnimatorController
{
    public readonly string Name;
    readonly List<AnimState> states = new();
    internal readonly List<Transition> transitions = new();
    readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    internal readonly List<bool> parameterIsTrigger = new();

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimState> States => states;
    public AnimState? DefaultState => states.Count > 0 ? states[0] : null;
    public int ParameterCount => parameterIsTrigger.Count;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public AnimState State(string name, float length, bool loop = false)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' exists already.");
        var s = new AnimState(name, length, loop) { index = states.Count };
        states.Add(s);
        return s;
    }

    public AnimState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition from <paramref name="from"/> ("*" for any state) to <paramref name="to"/>.</summary>
    public Transition Connect(string from, string to)
    {
        var target = FindState(to) ?? throw new ArgumentException($"No state '{to}'.");
        var source = from == "*" ? null : FindState(from) ?? throw new ArgumentException($"No state '{from}'.");
        var t = new Transition(this, source, target);
        transitions.Add(t);
        byState = null;
        return t;
    }

    Transition[][]? byState;
    Transition[] fromAny = Array.Empty<Transition>();

    /// <summary>The transitions out of a state, in the order they were made, then those from any state.</summary>
    internal Transition[] TransitionsFrom(AnimState state)
    {
        if (byState == null || byState.Length != states.Count) Group();
        return byState![state.index];
    }

    internal Transition[] TransitionsFromAny
    {
        get
        {
            if (byState == null || byState.Length != states.Count) Group();
            return fromAny;
        }
    }

    /// <summary>Sorts the transitions by the state they leave, once (an animator does it as it is made).</summary>
    internal void Group()
    {
        if (byState != null && byState.Length == states.Count) return;
        var groups = new Transition[states.Count][];
        for (int s = 0; s < states.Count; s++) groups[s] = Matching(states[s]);
        fromAny = Matching(null);
        byState = groups;
    }

    Transition[] Matching(AnimState? from)
    {
        var list = new List<Transition>();
        foreach (var t in transitions)
            if (t.From == from) list.Add(t);
        return list.ToArray();
    }

    internal int Parameter(string name, bool isTrigger)
    {
        if (parameters.TryGetValue(name, out int i)) return i;
        i = parameterIsTrigger.Count;
        parameters[name] = i;
        parameterIsTrigger.Add(isTrigger);
        return i;
    }

    /// <summary>Declares a parameter that no transition uses yet (so setting it is not an error).</summary>
    public AnimatorController Declare(string name, bool isTrigger = true)
    {
        Parameter(name, isTrigger);
        return this;
    }

    internal int ParameterIndex(string name) => parameters.TryGetValue(name, out int i) ? i : -1;
}
