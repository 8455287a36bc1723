using System.Numerics;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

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
        var state = spin.State("Spin", 0.5f, loop: true);
        for (int i = 0; i < blades.Length; i++)
        {
            var saw = new SceneObject($"Saw{i}", "Hazard") { LocalPosition = blades[i] };
            // Over the egg stack (20), under the chicken (30): a blade crossing the stack must read whole.
            saw.Add(new SpriteRenderer(SawLook, new Vector2(Blade, Blade)) { Layer = 25, Order = i });
            helper.Hitbox.Add(saw.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) }));
            saw.SetParent(root);
            // Neighbours turn opposite ways, like gears: the row reads as machinery.
            float turn = i % 2 == 0 ? -360f : 360f;
            state.Animate($"Saw{i}", TrackProperty.Rotation, new Keyframe(0f, Vector4.Zero), new Keyframe(0.5f, new Vector4(turn, 0, 0, 0)));
        }
        root.Add(helper);
        root.Add(new Animator { Controller = spin });
        root.Add(new HazardMark(HazardKind.Saw));
        return root;
    }

    public static readonly Look SawLook = new("saw-blade", 100f, 100f, p =>
    {
        const int teeth = 14;
        Span<Vector2> star = stackalloc Vector2[teeth * 2];
        for (int i = 0; i < teeth * 2; i++)
        {
            float a = i * MathF.PI / teeth;
            float r = i % 2 == 0 ? 50f : 40f;
            // Each tooth leans forward: the blade reads as turning.
            float lean = i % 2 == 0 ? 0.12f : 0f;
            star[i] = new Vector2(50f + MathF.Cos(a + lean) * r, 50f + MathF.Sin(a + lean) * r);
        }
        p.Polygon(star, Color.Hex(0x24181A));
        p.Circle(50f, 50f, 41f, Color.Hex(0x24181A));
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 2f * MathF.PI / teeth + 0.12f;
            p.Circle(50f + MathF.Cos(a) * 44f, 50f + MathF.Sin(a) * 44f, 3.5f, Color.Hex(0xFF6A2B));
        }
        p.Circle(50f, 50f, 37f, Color.Hex(0xA9B4C2));
        p.Circle(50f, 50f, 30f, Color.Hex(0xC9D2DD));
        p.Ellipse(38f, 36f, 14f, 8f, Color.Hex(0xF4F7FA));
        p.Ring(50f, 50f, 22f, 3f, Color.Hex(0x7D8896));
        p.Circle(50f, 50f, 13f, Color.Hex(0x24181A));
        p.Circle(50f, 50f, 10f, Color.Hex(0xE53935));
        p.Circle(47f, 47f, 3.5f, Color.Hex(0xFFB4A8));
    });

    // ---- warnings --------------------------------------------------------------------------------

    static readonly Look WarningLook = new("saw-warning", 600f, 70f, p =>
    {
        // Strong on every background: a near-black rim, a yellow inner line, red and orange stripes.
        p.Rect(0, 0, 600f, 70f, Color.Hex(0x1A0604), 24f);
        p.Rect(5f, 5f, 590f, 60f, Color.Hex(0xFFD21F), 20f);
        p.Rect(9f, 9f, 582f, 52f, Color.Hex(0xFF5A1F), 17f);
        Span<Vector2> stripe = stackalloc Vector2[4];
        for (float x = -30f; x < 590f; x += 56f)
        {
            stripe[0] = new(MathF.Max(9f, x), 61f); stripe[1] = new(MathF.Max(9f, x + 28f), 61f);
            stripe[2] = new(MathF.Min(591f, x + 64f), 9f); stripe[3] = new(MathF.Min(591f, x + 36f), 9f);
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
            c.State("Idle", 1f, loop: true).Animate(TrackProperty.Opacity, new Keyframe(0f, Vector4.Zero));
            var flash = c.State("Flash", 1.6f);
            var keys = new List<Keyframe>();
            for (int i = 0; i < 8; i++)
            {
                keys.Add(new Keyframe(i * 0.2f, new Vector4(1f, 0, 0, 0), Ease.Step));
                keys.Add(new Keyframe(i * 0.2f + 0.12f, new Vector4(0.5f, 0, 0, 0), Ease.Step));
            }
            keys.Add(new Keyframe(1.6f, Vector4.Zero));
            flash.Animate(TrackProperty.Opacity, keys.ToArray());
            flash.Animate(TrackProperty.Scale, new Keyframe(0f, new Vector4(0.9f, 0.9f, 0, 0)),
                new Keyframe(0.15f, new Vector4(1.05f, 1.05f, 0, 0), Ease.EaseOut), new Keyframe(0.3f, new Vector4(1f, 1f, 0, 0)));
            c.Connect("Idle", "Flash").OnTrigger("Enter");
            c.Connect("Flash", "Idle").OnExitTime(1f);
            return warningController = c;
        }
    }

    /// <summary>Adds "Warnings" (top of the view) and "WarningsBelow" (bottom) to the camera; acorns and
    /// trash use the top one too.</summary>
    public static void BuildWarnings(Engine engine)
    {
        var camera = engine.Find("Camera");
        float half = camera?.Get<Camera>()?.HalfHeight ?? 6f;
        // Under the score and coin counters along the top of the screen.
        Warning(engine, "Warnings", camera, half - 1.75f);
        // Above the hatch button, which covers the bottom of the view.
        Warning(engine, "WarningsBelow", camera, -half + 2.3f);
    }

    static void Warning(Engine engine, string name, SceneObject? camera, float y)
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
            c.State("Leave", 1.2f).Animate(TrackProperty.Position, new Keyframe(0f, Vector4.Zero, Ease.EaseIn),
                new Keyframe(1.2f, new Vector4(LeaveShift, 0, 0, 0)));
            c.Connect("Idle", "Leave").OnTrigger("Leave");
            return railController = c;
        }
    }
}
