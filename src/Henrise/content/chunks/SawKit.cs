using System.Numerics;
using Henrise.Hazards;
using Henrise.Hazards.Saws;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Chunks;

/// <summary>
/// The saw patterns, the warning displays and the rail animation of saw sections. A pattern is a
/// row of spinning blades across the play field with a gap to steer through; each blade is one
/// object (look, hitbox tagged "Hazard").
/// </summary>
public static class SawKit
{
    /// <summary>Blade diameter and hitbox side, world units: the box sits inside the round blade at any angle.</summary>
    public const float Blade = 0.9f;
    public const float HitboxSide = 0.6f;
    /// <summary>How big a blade is drawn: neighbours' teeth almost meet, like gears, and the hitbox stays
    /// well inside the teeth, so a graze that looks clear is clear.</summary>
    public const float BladeLook = 1.02f;
    /// <summary>How far the rail slides aside when the section ends.</summary>
    public const float LeaveShift = 9f;

    /// <summary>The blade positions of each pattern (x across the field, y above the pattern's origin).</summary>
    static readonly Vector2[][] layouts =
    {
        Row(2, 3, 4),            // gap on the left
        Row(0, 3, 4),            // gap left of centre
        Row(0, 1, 4),            // gap right of centre
        Row(0, 1, 2),            // gap on the right
        Row(1, 2, 3),            // gaps at both walls
        Row(0, 1, 3, 4),         // one narrow gap in the middle
        new[] { new Vector2(-2f, 0f), new Vector2(-1f, 0f), new Vector2(1f, 1.5f), new Vector2(2f, 1.5f) }, // a zig-zag
    };

    static Vector2[] Row(params int[] slots)
    {
        var r = new Vector2[slots.Length];
        for (int i = 0; i < slots.Length; i++) r[i] = new Vector2(-2f + slots[i], 0f);
        return r;
    }

    public static int PatternCount => layouts.Length;

    static SceneObject[]? patterns;

    /// <summary>The pattern templates (built once; templates are only ever cloned).</summary>
    public static SceneObject[] Patterns
    {
        get
        {
            if (patterns != null) return patterns;
            var built = new SceneObject[layouts.Length];
            for (int i = 0; i < layouts.Length; i++) built[i] = Pattern(i, layouts[i]);
            return patterns = built;
        }
    }

    static SceneObject Pattern(int index, Vector2[] blades)
    {
        var root = new SceneObject($"Saw Pattern {index}", "SawPattern");
        var patrol = root.Add(new platformPatrol { wRadius = 0.5f });
        patrol.waypoints.Add(null);
        patrol.waypoints.Add(null);
        var helper = new SawHelper { PlatformController = patrol };
        var spin = new AnimatorController($"saw-spin-{index}");
        var smearRenderers = new SpriteRenderer[blades.Length];
        var state = spin.State("Spin", 0.5f, loop: true);
        for (int i = 0; i < blades.Length; i++)
        {
            var saw = new SceneObject($"Saw{i}", "Hazard") { LocalPosition = blades[i] };
            // Over the egg stack (20), under the chicken (30): a blade crossing the stack must read whole.
            saw.Add(new SpriteRenderer(SawLook, new Vector2(BladeLook, BladeLook)) { Layer = 25, Order = i * 2 + 1 });
            helper.Hitbox.Add(saw.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) }));
            saw.SetParent(root);
            // The smear sits beside the blade (it must not turn with the spin) and only shows when the
            // row moves fast.
            var smear = new SceneObject($"Saw{i}Smear") { LocalPosition = blades[i] };
            smearRenderers[i] = smear.Add(new SpriteRenderer(SmearLook, new Vector2(BladeLook * 1.9f, BladeLook)) { Layer = 25, Order = i * 2, Tint = Color.White.WithAlpha(0f) });
            smear.SetParent(root);
            // Neighbours turn opposite ways, like gears: the row reads as machinery.
            float turn = i % 2 == 0 ? -360f : 360f;
            state.Animate($"Saw{i}", TrackProperty.Rotation, At(0f, 0f), At(0.5f, turn));
        }
        root.Add(helper);
        root.Add(new Animator { Controller = spin });
        root.Add(new SawSmear { smears = smearRenderers });
        root.Add(new HazardMark(HazardKind.Saw));
        return root;
    }

    /// <summary>A circular saw: ten hooked teeth with hot tips, a steel disc with a bright edge, three cut-outs
    /// and a bolted hub, so the turning shows.</summary>
    public static readonly Look SawLook = new("saw-blade", 100f, 100f, p =>
    {
        const int teeth = 10;
        var ink = Color.Hex(0x1C1214);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass draws each tooth a little larger in ink: its outline.
            float grow = pass == 0 ? 4f : 0f;
            var fill = pass == 0 ? ink : Color.Hex(0xD8DEE6);
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                // A tooth rises from the rim and hooks forward to a sharp point.
                tooth[0] = Polar(a - 0.2f, 33f);
                tooth[1] = Polar(a + 0.05f, 50f + grow);
                tooth[2] = Polar(a + 0.3f - grow * 0.01f, 37f + grow * 0.5f);
                tooth[3] = Polar(a + 0.36f, 33f);
                p.Polygon(tooth, fill);
            }
        }
        // Hot tips: the warm accent only hazards carry.
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            tooth[0] = Polar(a - 0.02f, 42f);
            tooth[1] = Polar(a + 0.05f, 48f);
            tooth[2] = Polar(a + 0.16f, 43f);
            tooth[3] = Polar(a + 0.06f, 40f);
            p.Polygon(tooth, Color.Hex(0xFF5A1F));
        }
        p.Circle(50f, 50f, 37f, ink);
        p.Circle(50f, 50f, 34f, Color.Hex(0x8B95A3));          // the bevelled edge, dark
        p.Ellipse(47f, 46f, 31f, 30f, Color.Hex(0xE9EEF3));    // ... catching the light on top
        p.Circle(50f, 51f, 28f, Color.Hex(0xB7C1CD));          // the disc
        p.Ellipse(40f, 38f, 12f, 6f, Color.White.WithAlpha(0.85f));
        // Curved vents cut through the disc, all leaning one way: the spin reads at a glance.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            p.Line(Polar(a, 16f), Polar(a + 0.55f, 23f), 4.5f, ink);
            p.Line(Polar(a + 0.05f, 16.5f), Polar(a + 0.5f, 22.5f), 2f, Color.Hex(0x4B5360));
        }
        p.Ring(50f, 50f, 13f, 4f, Color.Hex(0xE53935));       // a hot ring round the hub
        p.Circle(50f, 50f, 10.5f, ink);
        p.Circle(50f, 50f, 8f, Color.Hex(0x6E7783));
        p.Rect(43.5f, 48.5f, 13f, 3f, ink, 1f);               // the bolt's cross: the hub turns too
        p.Rect(48.5f, 43.5f, 3f, 13f, ink, 1f);
    });

    static Vector2 Polar(float angle, float radius) => new(50f + MathF.Cos(angle) * radius, 50f + MathF.Sin(angle) * radius);

    /// <summary>The blur a fast blade leaves: a soft steel streak that fades towards its tail (drawn
    /// pointing right; turned along the motion).</summary>
    public static readonly Look SmearLook = new("saw-smear", 190f, 100f, p =>
    {
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            p.Ellipse(140f - t * 85f, 50f, 48f - t * 8f, 44f - t * 14f, Color.Hex(0xC9D2DD, 0.16f - t * 0.02f));
        }
        p.Ellipse(150f, 50f, 40f, 38f, Color.Hex(0xFF6A2B, 0.12f));
    });

    // ---- warnings --------------------------------------------------------------------------------

    static readonly Look WarningLook = new("saw-warning", 600f, 70f, p =>
    {
        // Strong on every background: a near-black rim, a yellow inner line, red and orange stripes.
        p.Rect(0, 0, 600f, 70f, Color.Hex(0x1A0604), 24f);
        p.Rect(5f, 5f, 590f, 60f, Color.Hex(0xFFD21F), 20f);
        p.Rect(9f, 9f, 582f, 52f, Color.Hex(0xFF5A1F), 17f);
        // Stripes only over the straight middle of the bar: its rounded ends stay plain, so nothing
        // spills past the frame.
        const float from = 9f + 17f, to = 591f - 17f;
        Span<Vector2> stripe = stackalloc Vector2[4];
        for (float x = from - 36f; x < to; x += 56f)
        {
            float b0 = MathF.Max(from, x), b1 = MathF.Min(to, x + 28f);
            float t0 = MathF.Max(from, x + 36f), t1 = MathF.Min(to, x + 64f);
            if (b1 <= b0 && t1 <= t0) continue;
            stripe[0] = new(b0, 61f); stripe[1] = new(MathF.Max(b0, b1), 61f);
            stripe[2] = new(MathF.Max(t0, t1), 9f); stripe[3] = new(t0, 9f);
            p.Polygon(stripe, Color.Hex(0xB3140F));
        }
        foreach (float cx in new[] { 110f, 300f, 490f })
        {
            p.Circle(cx, 35f, 31f, Color.Hex(0x1A0604));
            p.Circle(cx, 35f, 26f, Color.Hex(0xFFE14D));
            p.Rect(cx - 4.5f, 17f, 9f, 23f, Color.Hex(0x1A0604), 3f);
            p.Circle(cx, 48f, 5f, Color.Hex(0x1A0604));
        }
        p.Rect(16f, 12f, 568f, 6f, Color.White.WithAlpha(0.35f), 3f);
    });

    static AnimatorController? warningController;

    /// <summary>Hidden until "Enter"; then it flashes for a second and a half and hides again.</summary>
    internal static AnimatorController WarningController
    {
        get
        {
            if (warningController != null) return warningController;
            var c = new AnimatorController("saw-warning");
            c.State("Idle", 1f, loop: true).Animate(TrackProperty.Opacity, At(0f, 0f));
            var flash = c.State("Flash", 1.6f);
            var keys = new List<Keyframe>();
            for (int i = 0; i < 8; i++)
            {
                keys.Add(At(i * 0.2f, 1f, Ease.Step));
                keys.Add(At(i * 0.2f + 0.12f, 0.5f, Ease.Step));
            }
            keys.Add(At(1.6f, 0f));
            flash.Animate(TrackProperty.Opacity, keys.ToArray());
            flash.Animate(TrackProperty.Scale, Uniform(0f, 0.9f),
                Uniform(0.15f, 1.05f, Ease.EaseOut), Uniform(0.3f, 1f));
            c.Connect("Idle", "Flash").OnTrigger("Enter");
            c.Connect("Flash", "Idle").OnExitTime(1f);
            return warningController = c;
        }
    }

    /// <summary>Adds "Warnings" (top of the view) and "WarningsBelow" (bottom) to the camera; acorns and
    /// trash use the top one too.</summary>
    public static void BuildWarnings(Engine engine, SceneObject camera, float half)
    {
        // Under the score and coin counters along the top of the screen.
        Warning(engine, "Warnings", camera, half - 1.75f);
        // Above the hatch button, which covers the bottom of the view.
        Warning(engine, "WarningsBelow", camera, -half + 2.3f);
    }

    static void Warning(Engine engine, string name, SceneObject camera, float y)
    {
        var obj = new SceneObject(name) { LocalPosition = new Vector2(0f, y) };
        obj.Add(new SpriteRenderer(WarningLook, new Vector2(6f, 0.7f)) { Layer = 45, Tint = Color.White.WithAlpha(0f) });
        obj.Add(new Animator { Controller = WarningController });
        // Breathes instead of blinking for players who turned on "reduce flashing and shake".
        obj.Add(new Henrise.Frontend.GentlePulse());
        engine.Adopt(obj, camera);
    }

    static AnimatorController? railController;

    /// <summary>The rail of a section (its two path ends and its spawn point) slides off on "Leave",
    /// taking every pattern on it along.</summary>
    public static AnimatorController RailController
    {
        get
        {
            if (railController != null) return railController;
            var c = new AnimatorController("saw-rail");
            c.State("Idle", 1f, loop: true);
            c.State("Leave", 1.2f).Animate(TrackProperty.Position, At(0f, 0f, 0f, Ease.EaseIn),
                At(1.2f, LeaveShift));
            c.Connect("Idle", "Leave").OnTrigger("Leave");
            return railController = c;
        }
    }
}
