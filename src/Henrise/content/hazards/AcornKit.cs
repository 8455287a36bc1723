using System.Numerics;
using Henrise.Hazards;
using Henrise.Hazards.Acorns;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Acorn sections: lines of spiky-capped acorns strung on thorny twigs, each line with a gap to climb
/// through, and the thorn stones that slide out of the walls while the lines come.
/// </summary>
public static class AcornKit
{
    public const float AcornWidth = 0.62f, AcornHeight = 0.7f;
    /// <summary>Seven places across the field, 0.7 apart; a line leaves three neighbours empty.</summary>
    const float Slot = 0.7f;
    static readonly int[][] lines =
    {
        new[] { 3, 4, 5, 6 },    // room on the left
        new[] { 0, 1, 5, 6 },    // room in the middle
        new[] { 0, 1, 2, 3 },    // room on the right
        new[] { 0, 4, 5, 6 },    // room left of the middle
    };

    static readonly LookSet looks = new();
    public static Look Acorn => looks.Get("acorn", 70f, 80f, PaintAcorn);
    public static Look Twig => looks.Get("acorn-twig", 100f, 24f, PaintTwig);
    public static Look Stone => looks.Get("block-stone", 50f, 100f, PaintStone);

    static SceneObject[]? templates;

    /// <summary>The four acorn line templates.</summary>
    public static SceneObject[] Lines
    {
        get
        {
            if (templates != null) return templates;
            var built = new SceneObject[lines.Length];
            for (int i = 0; i < lines.Length; i++) built[i] = Line(i, lines[i]);
            return templates = built;
        }
    }

    static SceneObject Line(int index, int[] slots)
    {
        var root = new SceneObject($"Acorn Line {index}");
        var patrol = root.Add(new platformPatrol { wRadius = 0.3f });
        patrol.waypoints.Add(null);
        patrol.waypoints.Add(null);
        root.Add(new AcornHelper { PlatformController = patrol });
        root.Add(new HazardMark(HazardKind.Acorn));
        var sway = new AnimatorController($"acorn-line-{index}");
        var state = sway.State("Sway", 1.2f, loop: true);
        for (int i = 0; i < slots.Length; i++)
        {
            float x = (slots[i] - 3) * Slot;
            // A twig to the next acorn of the same run: the line reads as one thing.
            if (i + 1 < slots.Length && slots[i + 1] == slots[i] + 1)
            {
                var twig = new SceneObject("Twig") { LocalPosition = new Vector2(x + Slot * 0.5f, 0.22f) };
                twig.Add(new SpriteRenderer(Twig, new Vector2(Slot + 0.1f, 0.24f)) { Layer = 24 });
                twig.SetParent(root);
            }
            var acorn = new SceneObject($"Acorn{i}", "Hazard") { LocalPosition = new Vector2(x, 0f) };
            acorn.Add(new SpriteRenderer(Acorn, new Vector2(AcornWidth, AcornHeight)) { Layer = 25, Order = i });
            acorn.Add(new BoxCollider { Size = new Vector2(0.46f, 0.5f), Offset = new Vector2(0f, -0.03f) });
            acorn.SetParent(root);
            float lean = i % 2 == 0 ? 7f : -7f;
            state.Animate($"Acorn{i}", TrackProperty.Rotation, At(0f, -lean, Ease.EaseInOut),
                At(0.6f, lean, Ease.EaseInOut), At(1.2f, -lean));
        }
        root.Add(new Animator { Controller = sway });
        return root;
    }

    /// <summary>How far the stones move out, off the screen's edge, while the section rests.</summary>
    public const float StoneTravel = 1.35f;

    static AnimatorController? stonesController;

    /// <summary>The thorn stones: hidden in the walls ("Out"), sliding in on "Enter" and back out on "Leave".</summary>
    public static AnimatorController StonesController
    {
        get
        {
            if (stonesController != null) return stonesController;
            var c = new AnimatorController("block-stones");
            Pose(c.State("Out", 1f, loop: true), StoneTravel);
            Pose(c.State("In", 1f, loop: true), 0f);
            var enter = c.State("Entering", 0.45f);
            Slide(enter, StoneTravel, 0f, Ease.Back);
            var leave = c.State("Leaving", 0.6f);
            Slide(leave, 0f, StoneTravel, Ease.EaseIn);
            c.Connect("*", "Entering").OnTrigger("Enter");
            c.Connect("*", "Leaving").OnTrigger("Leave");
            c.Connect("Entering", "In").OnExitTime(1f);
            c.Connect("Leaving", "Out").OnExitTime(1f);
            return stonesController = c;
        }
    }

    static void Pose(AnimState s, float shift)
    {
        s.Animate("Left", TrackProperty.Position, At(0f, -shift));
        s.Animate("Right", TrackProperty.Position, At(0f, shift));
    }

    static void Slide(AnimState s, float from, float to, Ease ease)
    {
        s.Animate("Left", TrackProperty.Position, At(0f, -from, ease), At(s.Length, -to));
        s.Animate("Right", TrackProperty.Position, At(0f, from, ease), At(s.Length, to));
    }

    /// <summary>One thorn stone on a cell: its spikes face the field.</summary>
    public static SceneObject StonePiece(Vector2 at, bool left)
    {
        var o = new SceneObject("BlockStone", "Hazard") { LocalPosition = at };
        o.Add(new SpriteRenderer(Stone, new Vector2(0.55f, 1.02f)) { Layer = 23, FlipX = !left });
        o.Add(new BoxCollider { Size = new Vector2(0.42f, 0.9f) });
        return o;
    }

    static void PaintAcorn(IPainter p)
    {
        const float o = 5f;
        // Thorns out of the cap (up and to the sides) and a sharp point below: a spiky silhouette
        // that no coin or pickup has.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI + 0.15f + i * (MathF.PI - 0.3f) / 4f;
            Spike(p, new Vector2(35f + MathF.Cos(a) * 22f, 30f + MathF.Sin(a) * 10f), new Vector2(MathF.Cos(a), MathF.Sin(a) * 1.3f), 16f, 11f, 2.5f, Hot);
        }
        Spike(p, new Vector2(35f, 70f), new Vector2(0f, 1f), 10f, 12f, 2.5f, Hot);
        // The nut: dark chestnut, outlined, with a glint and an angry look.
        p.Ellipse(35f, 52f, 22f + o, 24f + o, Ink);
        p.Ellipse(35f, 52f, 22f, 24f, Color.Hex(0x7A3410));
        p.Ellipse(33f, 50f, 19f, 21f, Color.Hex(0xB0521A));
        p.Ellipse(25f, 47f, 5f, 9f, Glint);
        AngryEye(p, 27f, 54f, 6f, 4.5f, left: true, Sun);
        AngryEye(p, 43f, 54f, 6f, 4.5f, left: false, Sun);
        // The cap: a dark, scaly dome.
        p.Ellipse(35f, 31f, 27f + o, 13f + o, Ink);
        p.Ellipse(35f, 31f, 27f, 13f, Color.Hex(0x4A2E16));
        p.Ellipse(35f, 28f, 23f, 8f, Color.Hex(0x6E4826));
        for (int i = 0; i < 5; i++) p.Line(new Vector2(15f + i * 10f, 24f), new Vector2(19f + i * 10f, 38f), 2.5f, Color.Hex(0x2E1B0C));
        p.Rect(32f, 6f, 6f, 12f, Ink, 2f);
        p.Rect(33.5f, 7f, 3f, 10f, Color.Hex(0x6E4826), 1.5f);
    }

    static void PaintTwig(IPainter p)
    {
        p.Rect(0f, 8f, 100f, 9f, Ink, 4f);
        p.Rect(2f, 10f, 96f, 5f, Color.Hex(0x6B4423), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            float x = 14f + i * 24f;
            bool up = i % 2 == 0;
            Spike(p, new Vector2(x, up ? 9f : 16f), new Vector2(up ? -0.3f : 0.3f, up ? -1f : 1f), 9f, 8f, 1.5f, Hot);
        }
    }

    static void PaintStone(IPainter p)
    {
        // A slab of grey stone that comes out of the wall; its spikes point into the field (right).
        p.Rect(0f, 2f, 36f, 96f, Ink, 8f);
        p.Rect(0f, 6f, 31f, 88f, Color.Hex(0x5D6066), 6f);
        p.Rect(0f, 9f, 26f, 80f, Color.Hex(0x8A8E96), 5f);
        p.Rect(4f, 14f, 8f, 30f, Glint.WithAlpha(0.35f), 4f);
        p.Line(new Vector2(6f, 60f), new Vector2(22f, 72f), 2.5f, Color.Hex(0x4A4D52));
        for (int i = 0; i < 3; i++) Spike(p, new Vector2(31f, 20f + i * 30f), new Vector2(1f, 0f), 17f, 16f, 2.5f, Hot);
    }
}
