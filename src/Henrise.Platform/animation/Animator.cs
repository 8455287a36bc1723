using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: the current state and its time, triggers
/// (kept until a transition uses them) and flags, state hooks, animation events and keyframe tracks.
/// It advances once per frame after the frame ticks and routines.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>Playback speed of the whole animator.</summary>
    public float Speed = 1f;

    AnimState? current;
    float stateTime;
    bool[] values = Array.Empty<bool>();
    StateBehaviour[][] hooks = Array.Empty<StateBehaviour[]>();
    SceneObject?[][] targets = Array.Empty<SceneObject?[]>();
    bool ready;

    public AnimState? CurrentState { get { Prepare(); return current; } }
    public string CurrentStateName => CurrentState?.Name ?? "";
    /// <summary>Seconds into the current state (times its speed).</summary>
    public float StateTime => stateTime;
    /// <summary>Time in the current state over its length: 1 at its end, beyond 1 in later loops.</summary>
    public float NormalizedTime => current == null ? 0f : stateTime / current.Length;
    /// <summary>Length of the current state in seconds.</summary>
    public float StateLength => current?.Length ?? 0f;
    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => Set(name, true, trigger: true);
    public void ResetTrigger(string name) => Set(name, false, trigger: true);
    public void SetBool(string name, bool value) => Set(name, value, trigger: false);

    public bool GetBool(string name)
    {
        Prepare();
        int i = Controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && values[i];
    }

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    void Set(string name, bool value, bool trigger)
    {
        Prepare();
        if (Controller == null) return;
        int i = Controller.ParameterIndex(name);
        if (i < 0)
        {
            Object.Engine?.Failures.Unknown(typeof(Animator), "parameter " + name, Object.Name, $"Animator '{Object.Name}' has no parameter {name}.");
            return;
        }
        values[i] = value;
    }

    /// <summary>Jumps to a state now: the old state's exit hooks run, then the new one's entry hooks.</summary>
    public void Play(string stateName)
    {
        Prepare();
        var s = Controller?.FindState(stateName);
        if (s == null)
        {
            Object.Engine?.Failures.Unknown(typeof(Animator), "state " + stateName, Object.Name, $"Animator '{Object.Name}' has no state {stateName}.");
            return;
        }
        Enter(s);
    }

    /// <summary>
    /// Poses the current state at <paramref name="seconds"/> into it, for an animation that follows a
    /// clock of its own (a video's time, which waits while the window is away): set
    /// <see cref="Speed"/> to 0 so the frames do not move it on. Events and hooks do not run.
    /// </summary>
    public void Seek(float seconds)
    {
        Prepare();
        if (current == null) return;
        stateTime = MathF.Max(0f, seconds);
        ApplyTracks(current, stateTime);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        ready = false;
        current = null;
        stateTime = 0f;
        values = Array.Empty<bool>();
        builtFor = null;
        // The set-up that needs no scene is done with the copy (on the worker, for a spare), so the
        // frame that places a chunk does not pay for every animator in it.
        if (Controller != null) Build(Controller);
    }

    AnimatorController? builtFor;

    /// <summary>Parameter values, this animator's own copies of the state hooks, and the objects the
    /// tracks move.</summary>
    void Build(AnimatorController c)
    {
        builtFor = c;
        c.Group();
        if (values.Length != c.ParameterCount) values = new bool[c.ParameterCount];
        var states = c.States;
        hooks = new StateBehaviour[states.Count][];
        targets = new SceneObject?[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var st = states[s];
            hooks[s] = new StateBehaviour[st.Hooks.Count];
            for (int h = 0; h < st.Hooks.Count; h++)
            {
                var copy = st.Hooks[h].Copy();
                copy.Animator = this;
                hooks[s][h] = copy;
            }
            targets[s] = new SceneObject?[st.Tracks.Count];
            for (int t = 0; t < st.Tracks.Count; t++)
            {
                var path = st.Tracks[t].Target;
                var target = path.Length == 0 ? Object : Object.FindChild(path);
                targets[s][t] = target;
                // A track whose object is missing would leave that part of the picture still, unseen.
                if (target == null)
                    Object.Engine?.Failures.Unknown(typeof(Animator), "track " + path, Object.Name,
                        $"Animator '{Object.Name}' animates '{path}' in state {st.Name}, but it has no such child.");
            }
        }
    }

    /// <summary>At a scene's start: the tables are made now, not in the frame the animator first runs
    /// (many first run when the climb starts).</summary>
    internal void BuildTables()
    {
        if (Controller != null && builtFor != Controller) Build(Controller);
    }

    void Prepare()
    {
        if (ready || Controller == null) return;
        ready = true;
        var c = Controller;
        if (builtFor != c) Build(c);
        current = c.DefaultState;
        stateTime = 0f;
        if (current != null && Object.Engine != null)
        {
            // The first state is entered like any other: its pose, its hooks, its events at time 0.
            var first = current;
            ApplyTracks(first, 0f);
            EnterHooks(first);
            if (current == first) FireAt(first, 0f);
        }
    }

    internal override void Register(Engine engine) => engine.animators.Add(this);
    internal override void Unregister(Engine engine) => engine.animators.Remove(this);

    /// <summary>One frame: time moves on, events fire, tracks apply, then at most one transition.</summary>
    internal void Advance(float dt)
    {
        Prepare();
        if (current == null) return;
        var state = current;
        float before = stateTime;
        stateTime += dt * Speed * state.Speed;
        FireEvents(state, before, stateTime);
        if (current != state) return; // an event moved the animator on
        ApplyTracks(state, stateTime);
        var stateHooks = hooks[state.index];
        for (int i = 0; i < stateHooks.Length; i++)
        {
            try { stateHooks[i].OnStateUpdate(state); }
            catch (Exception e) { HookFailed(stateHooks[i], nameof(StateBehaviour.OnStateUpdate), e); }
        }
        if (current != state) return;
        TryTransition();
    }

    void TryTransition()
    {
        var controller = Controller!;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? controller.TransitionsFrom(current!) : controller.TransitionsFromAny;
            for (int i = 0; i < list.Length; i++)
            {
                var t = list[i];
                if (t.From == null && t.To == current && !t.CanTransitionToSelf) continue;
                if (t.trigger >= 0 && !values[t.trigger]) continue;
                if (t.flag >= 0 && values[t.flag] != t.flagValue) continue;
                // A little slack: frame times summed in floats fall just short of a state's end.
                if (t.exitTime >= 0f && NormalizedTime + 1e-4f < t.exitTime) continue;
                if (t.trigger < 0 && t.flag < 0 && t.exitTime < 0f) continue;
                if (t.trigger >= 0) values[t.trigger] = false;
                Enter(t.To);
                return;
            }
        }
    }

    void Enter(AnimState next)
    {
        var old = current;
        if (old != null)
        {
            var exit = hooks[old.index];
            for (int i = 0; i < exit.Length; i++)
            {
                try { exit[i].OnStateExit(old); }
                catch (Exception e) { HookFailed(exit[i], nameof(StateBehaviour.OnStateExit), e); }
            }
        }
        current = next;
        stateTime = 0f;
        ApplyTracks(next, 0f);
        EnterHooks(next);
        if (current == next) FireAt(next, 0f);
    }

    void EnterHooks(AnimState s)
    {
        var enter = hooks[s.index];
        for (int i = 0; i < enter.Length; i++)
        {
            try { enter[i].OnStateEnter(s); }
            catch (Exception e) { HookFailed(enter[i], nameof(StateBehaviour.OnStateEnter), e); }
        }
    }

    /// <summary>A state hook threw: the animator goes on with its other hooks and its transitions.</summary>
    void HookFailed(StateBehaviour hook, string what, Exception e)
    {
        if (Object.Engine is { } engine) engine.Failures.Caught(hook.GetType(), what, Object.Name, e);
    }

    void FireAt(AnimState s, float time)
    {
        foreach (var e in s.Events)
            if (e.Time == time) Send(e.Operation);
    }

    /// <summary>Events whose time lies in (from, to], counting every loop the step crossed.</summary>
    void FireEvents(AnimState s, float from, float to)
    {
        var events = s.Events;
        if (events.Count == 0) return;
        if (!s.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to && e.Time > 0f) Send(e.Operation);
                if (current != s) return;
            }
            return;
        }
        float len = s.Length;
        int firstLoop = (int)MathF.Floor(from / len);
        int lastLoop = (int)MathF.Floor(to / len);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = loop * len + events[i].Time;
                if (at > from && at <= to) Send(events[i].Operation);
                if (current != s) return;
            }
        }
    }

    void Send(string operation)
    {
        if (Object.Engine is { } engine) Routines.Send(Object, operation, engine.Failures);
    }

    void ApplyTracks(AnimState s, float time)
    {
        var tracks = s.Tracks;
        if (tracks.Count == 0) return;
        float t = s.Loop ? time % s.Length : MathF.Min(time, s.Length);
        var stateTargets = targets[s.index];
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = stateTargets[i];
            if (target == null) continue;
            var track = tracks[i];
            var v = track.Sample(t);
            switch (track.Property)
            {
                case TrackProperty.Position: target.LocalPosition = new Vector2(v.X, v.Y); break;
                case TrackProperty.Scale: target.LocalScale = new Vector2(v.X, v.Y); break;
                case TrackProperty.Rotation: target.LocalRotation = v.X; break;
                case TrackProperty.Tint:
                    if (target.Get<ITintable>() is { } tint) tint.Tint = Color.FromVector(v);
                    break;
                case TrackProperty.Opacity:
                    if (target.Get<ITintable>() is { } fade) fade.Opacity = v.X;
                    break;
                case TrackProperty.Variant:
                    if (target.Get<SpriteRenderer>() is { } sprite) sprite.Variant = (int)v.X;
                    break;
            }
        }
    }
}
