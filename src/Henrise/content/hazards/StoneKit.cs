using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Patrolling stones: a mossy spiked boulder in the forest, a spiked iron ball in the city, a thorny
/// floating rock in the sky. Each rolls along a track drawn as a faint dotted rail, so its way is read
/// before it comes; zones in the chunk start and stop it.
/// </summary>
public static class StoneKit
{
    public const float Size = 0.9f, HitRadius = 0.34f;

    static readonly LookSet looks = new();
    public static Look Look(Style world) => looks.Get("stone-" + world, 120f, 120f, p => Paint(p, world));

    /// <summary>The rail of a track <paramref name="length"/> world units long, across or upright.</summary>
    public static Look Rail(float length, bool upright)
    {
        int tenths = (int)MathF.Round(length * 10f);
        float l = tenths * 10f;
        return upright
            ? looks.Get($"stone-rail-v{tenths}", 24f, l + 24f, p => PaintRail(p, l, upright: true))
            : looks.Get($"stone-rail-h{tenths}", l + 24f, 24f, p => PaintRail(p, l, upright: false));
    }

    /// <summary>A stone that starts at <paramref name="at"/> and patrols <paramref name="waypoints"/>
    /// at <paramref name="speed"/>, still until a zone starts it.</summary>
    public static SceneObject Stone(Style world, Vector2 at, List<SceneObject?> waypoints, float speed)
    {
        var root = new SceneObject("Stone", "Hazard") { LocalPosition = at };
        root.Add(new HazardMark(HazardKind.Stone));
        root.Add(new CircleCollider { Radius = HitRadius });
        var patrol = root.Add(new platformPatrol { speed = speed, wRadius = 0.1f, Enabled = false });
        patrol.waypoints.AddRange(waypoints);
        var body = new SceneObject("Body");
        body.Add(new SpriteRenderer(Look(world), new Vector2(Size, Size)) { Layer = 25 });
        body.SetParent(root);
        root.Add(new Animator { Controller = Roll });
        return root;
    }

    static AnimatorController? roll;

    static AnimatorController Roll
    {
        get
        {
            if (roll != null) return roll;
            var c = new AnimatorController("stone-roll");
            c.State("Roll", 2.5f, loop: true).Animate("Body", TrackProperty.Rotation, At(0f, 0f), At(2.5f, -360f));
            return roll = c;
        }
    }

    static void Paint(IPainter p, Style world)
    {
        const float o = 7f;
        var (fill, shade, accent) = world switch
        {
            Style.Forest => (Color.Hex(0x8C8F86), Color.Hex(0x5F625B), Color.Hex(0x5E9E45)),
            Style.City => (Color.Hex(0x6A717C), Color.Hex(0x40464F), Color.Hex(0x9AA3AE)),
            _ => (Color.Hex(0x8A7BC2), Color.Hex(0x5B4D8E), Color.Hex(0xC6BCF0)),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.2f;
            Spike(p, new Vector2(60f + MathF.Cos(a) * 36f, 60f + MathF.Sin(a) * 36f), new Vector2(MathF.Cos(a), MathF.Sin(a)), 22f, 17f, 3f, Hot);
        }
        Body(p, 60f, 60f, 40f, 40f, o, fill, shade);
        switch (world)
        {
            case Style.Forest:
                p.Ellipse(50f, 38f, 22f, 10f, accent);
                p.Ellipse(44f, 35f, 8f, 4f, Color.Hex(0x8FCB6E));
                p.Line(new Vector2(70f, 56f), new Vector2(82f, 74f), 3f, shade);
                break;
            case Style.City:
                p.Ring(60f, 60f, 24f, 4f, shade);
                p.Circle(60f, 60f, 8f, accent);
                p.Circle(58f, 58f, 3f, Color.White.WithAlpha(0.7f));
                break;
            default:
                Star(p, 60f, 60f, 18f, 8f, 4, 0.4f, accent);
                p.Circle(60f, 60f, 5f, Color.White.WithAlpha(0.8f));
                break;
        }
    }

    static void PaintRail(IPainter p, float length, bool upright)
    {
        // Dots along the way and a ring at each end: where it goes, quietly.
        int dots = Math.Max(2, (int)(length / 22f));
        for (int i = 0; i <= dots; i++)
        {
            float t = 12f + length * i / dots;
            var at = upright ? new Vector2(12f, t) : new Vector2(t, 12f);
            p.Circle(at.X, at.Y, i == 0 || i == dots ? 9f : 5f, Ink.WithAlpha(0.5f));
            p.Circle(at.X, at.Y, i == 0 || i == dots ? 5f : 2.5f, Sun.WithAlpha(i == 0 || i == dots ? 0.7f : 0.45f));
        }
    }
}
