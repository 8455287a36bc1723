using System.Numerics;
using Henrise.Chicken;
using Henrise.Platform.Animation;

namespace Henrise.Content.Chicken;

/// <summary>
/// The chicken's animator: a breathing idle, the hatch (squash down, stretch up, settle) in a normal
/// and a faster length, and the death and revive states. Every state animates the "Body" child, so
/// the chicken's own transform (and with it the egg points) never squashes.
/// </summary>
public static class ChickenAnimations
{
    /// <summary>Length of the normal hatch: a held button hatches again after HatchTimerAuto of it
    /// (0.725 → 0.29 s), a little quicker than tapping at the 42-frame tap rhythm (0.35 s).</summary>
    public const float HatchLength = 0.4f;
    /// <summary>Length of the fast hatch: held at top speed it hatches after 0.55 of it (0.1375 s),
    /// in step with tapping at top speed (17 frames, 0.142 s).</summary>
    public const float HatchFasterLength = 0.25f;
    /// <summary>Length of the idle loop: a hold that finds the chicken idle hatches after 0.55 of it
    /// at top speed (0.165 s) or HatchTimerAuto of it at normal speed (0.22 s).</summary>
    public const float IdleLength = 0.3f;

    /// <summary>How a skin moves: how far it squashes onto the egg and stretches off it, how high it
    /// hops, how it nods or wobbles while it pushes, how it breathes standing, and how it falls and
    /// comes back. The hatch's timing is the same for all: only the shapes differ.</summary>
    public sealed record Motion(
        float Squash, float Stretch, float Hop, float Nod, float Wobble,
        float Breath, float BreathPeriod, float Fall, bool Tumble, float Pop);

    /// <summary>The hen: a plain, honest squash and hop.</summary>
    public static readonly Motion HenMotion = new(0.24f, 0.18f, 0.09f, 0f, 0f, 0.03f, 1.5f, -100f, false, 0.5f);
    /// <summary>The cap: cool about it, a small squash and a nod of the peak.</summary>
    public static readonly Motion CapMotion = new(0.16f, 0.12f, 0.07f, -7f, 0f, 0.025f, 1.8f, 100f, false, 0.6f);
    /// <summary>The yellow chick: all bounce, quick breaths, and a tumble when it falls.</summary>
    public static readonly Motion ChickMotion = new(0.3f, 0.28f, 0.16f, 0f, 0f, 0.045f, 0.9f, -100f, true, 0.3f);
    /// <summary>The bald one: nervous, it wobbles as it pushes.</summary>
    public static readonly Motion BaldMotion = new(0.22f, 0.16f, 0.08f, 0f, 7f, 0.03f, 1.1f, -100f, false, 0.5f);
    /// <summary>The crow: stiff and sharp, a short snap and a lean forward, and it drops like a plank.</summary>
    public static readonly Motion CrowMotion = new(0.12f, 0.1f, 0.05f, -10f, 0f, 0.015f, 2.2f, -90f, false, 0.7f);

    public static Motion MotionOf(ChickenLooks.Skin skin) => skin.Head switch
    {
        ChickenLooks.Head.Cap => CapMotion,
        ChickenLooks.Head.Tuft => ChickMotion,
        ChickenLooks.Head.Stem => BaldMotion,
        ChickenLooks.Head.Crest => CrowMotion,
        _ => HenMotion,
    };

    static readonly Dictionary<string, AnimatorController> controllers = new();

    /// <summary>The hen's animator.</summary>
    public static AnimatorController Controller => For(ChickenLooks.Hen);

    /// <summary>A skin's animator, made once for the process.</summary>
    public static AnimatorController For(ChickenLooks.Skin skin)
    {
        lock (controllers)
        {
            if (!controllers.TryGetValue(skin.Name, out var c)) controllers[skin.Name] = c = Make(skin.Name, MotionOf(skin));
            return c;
        }
    }

    static Keyframe K(float t, float x, float y, Ease e = Ease.EaseOut) => new(t, new Vector4(x, y, 0, 0), e);
    static Keyframe R(float t, float deg, Ease e = Ease.EaseOut) => new(t, new Vector4(deg, 0, 0, 0), e);

    const float Feet = -ClimbContent.FeetBelowCentre;

    static AnimatorController Make(string name, Motion m)
    {
        var c = new AnimatorController("chicken-" + name);
        // Idle is short and still: a held button reads its normalised time, so a long idle would
        // hold up the next hatch. The breathing is done by IdleBreath.
        c.State("Idle", IdleLength, loop: true);
        Hatch(c.State("Hatch", HatchLength), HatchLength, m);
        Hatch(c.State("HatchFaster", HatchFasterLength), HatchFasterLength, m);
        // A tumble turns once more on the way down and lands where a plain fall does.
        float spin = m.Tumble ? -360f : 0f;
        c.State("Death", 0.8f)
            .Animate("Body", TrackProperty.Scale, K(0f, 1f, 1f), K(0.1f, 1.25f, 0.75f), K(0.3f, 0.9f, 1.1f), K(0.5f, 1f, 1f))
            .Animate("Body", TrackProperty.Rotation, R(0f, 0f), R(0.12f, 0f), R(0.55f, m.Fall + spin, Ease.EaseIn), R(0.8f, m.Fall * 0.9f + spin))
            .Animate("Body", TrackProperty.Position, K(0f, 0f, Feet), K(0.3f, 0f, Feet + 0.35f), K(0.8f, 0.1f, Feet + 0.45f));
        c.State("Revive", 0.5f)
            .Animate("Body", TrackProperty.Scale, K(0f, m.Pop, m.Pop, Ease.Back), K(0.35f, 1f, 1f))
            .Animate("Body", TrackProperty.Rotation, R(0f, 0f))
            .Animate("Body", TrackProperty.Position, K(0f, 0f, Feet));

        foreach (var from in new[] { "Idle", "Hatch", "HatchFaster" })
        {
            c.Connect(from, "Hatch").OnTrigger("Hatch");
            c.Connect(from, "HatchFaster").OnTrigger("HatchFaster");
        }
        c.Connect("Hatch", "Idle").OnExitTime(1f);
        c.Connect("HatchFaster", "Idle").OnExitTime(1f);
        c.Connect("*", "Death").OnTrigger("Death");
        c.Connect("*", "Revive").OnTrigger("Revive");
        c.Connect("Revive", "Idle").OnExitTime(1f);
        return c;
    }

    /// <summary>Squash onto the egg, stretch up off it with a small hop, settle; the egg is laid when
    /// the state is left (<see cref="Hatch_Behaviour"/>).</summary>
    static void Hatch(AnimState s, float len, Motion m)
    {
        float k = len / HatchLength;
        s.Animate("Body", TrackProperty.Scale,
                K(0f, 1f, 1f), K(0.09f * k, 1f + m.Squash, 1f - m.Squash), K(0.2f * k, 1f - m.Stretch * 0.78f, 1f + m.Stretch, Ease.EaseInOut),
                K(0.3f * k, 1f + m.Squash * 0.2f, 1f - m.Squash * 0.16f, Ease.EaseInOut), K(len, 1f, 1f))
            .Animate("Body", TrackProperty.Position,
                K(0f, 0f, Feet), K(0.09f * k, 0f, Feet), K(0.2f * k, 0f, Feet + m.Hop, Ease.EaseIn), K(0.3f * k, 0f, Feet))
            .With(new Hatch_Behaviour());
        if (m.Wobble != 0f)
            s.Animate("Body", TrackProperty.Rotation,
                R(0f, 0f), R(0.05f * k, m.Wobble, Ease.EaseInOut), R(0.1f * k, -m.Wobble, Ease.EaseInOut),
                R(0.15f * k, m.Wobble * 0.6f, Ease.EaseInOut), R(0.2f * k, -m.Wobble * 0.4f, Ease.EaseInOut), R(0.3f * k, 0f));
        else
            s.Animate("Body", TrackProperty.Rotation, R(0f, 0f), R(0.09f * k, m.Nod), R(0.2f * k, -m.Nod * 0.5f, Ease.EaseInOut), R(0.3f * k, 0f));
    }

    static AnimatorController? eggController;

    /// <summary>A new egg lands with a squash (and the egg sound) and springs to shape, then keeps still.</summary>
    public static AnimatorController Egg => eggController ??= MakeEgg();

    static AnimatorController MakeEgg()
    {
        var c = new AnimatorController("egg");
        c.State("Pop", 0.22f)
            .OnTime(0f, nameof(EggSoundCue.Sound))
            .Animate(TrackProperty.Scale, K(0f, 1.3f, 0.6f), K(0.08f, 0.9f, 1.14f, Ease.EaseInOut), K(0.15f, 1.04f, 0.97f, Ease.EaseInOut), K(0.22f, 1f, 1f));
        c.State("Still", 1f, loop: true);
        c.Connect("Pop", "Still").OnExitTime(1f);
        return c;
    }

    /// <summary>How far the hatch button slides down to leave the screen (layout units).</summary>
    public const float ButtonAway = 500f;

    /// <summary>The hatch button's slides: "Leave" takes it off the bottom edge (a pause, the death
    /// meter) and "Enter" brings it back to <paramref name="at"/> (the end of a pause), from wherever
    /// the leave had got to.</summary>
    public static AnimatorController EggButton(Vector2 at)
    {
        var c = new AnimatorController("EggButton");
        c.State("Idle", 1f, loop: true);
        c.State("Leave", 0.35f).Animate(TrackProperty.Position, K(0f, at.X, at.Y, Ease.EaseIn), K(0.35f, at.X, at.Y + ButtonAway));
        c.State("Gone", 1f, loop: true).Animate(TrackProperty.Position, K(0f, at.X, at.Y + ButtonAway));
        c.State("Enter", 0.3f).Animate(TrackProperty.Position, K(0f, at.X, at.Y + ButtonAway, Ease.EaseOut), K(0.3f, at.X, at.Y));
        c.Connect("Idle", "Leave").OnTrigger("Leave");
        c.Connect("Enter", "Leave").OnTrigger("Leave");
        c.Connect("Leave", "Gone").OnExitTime(1f);
        c.Connect("Leave", "Enter").OnTrigger("Enter");
        c.Connect("Gone", "Enter").OnTrigger("Enter");
        c.Connect("Enter", "Idle").OnExitTime(1f);
        return c;
    }
}
