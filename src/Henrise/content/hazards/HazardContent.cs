using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;

namespace Henrise.Content.Hazards;

/// <summary>
/// What the game scene holds for the hazards beyond the chunks: the collision layers, the masks'
/// warning down the left side of the view ("WarningsLeft"), the default shot sound ("PetalPopperSFX")
/// and the report's counts.
/// </summary>
public static class HazardContent
{
    static readonly LookSet looks = new();
    static Look LeftWarning => looks.Get("mask-warning", 70f, 520f, PaintLeftWarning);

    public static void Build(Engine engine, Camera view, SceneObject sounds)
    {
        Layers.Apply(engine.Physics);

        var left = new SceneObject("WarningsLeft") { LocalPosition = new Vector2(-view.HalfWidth + 0.42f, 0.6f) };
        left.Add(new SpriteRenderer(LeftWarning, new Vector2(0.6f, 4.45f)) { Layer = 45, Tint = Color.White.WithAlpha(0f) });
        left.Add(new Animator { Controller = SawKit.WarningController });
        left.Add(new Henrise.Frontend.GentlePulse());
        engine.Adopt(left, view.Object);

        var pop = engine.Create("PetalPopperSFX", sounds);
        pop.Add(new AudioSource { Clip = Sound.HazardSounds.ShotPop, Volume = 0.3f });

        var tally = HazardTally.Of(engine);
        engine.Report.Set("hazardsSpawned", tally.SpawnedReport);
        engine.Report.Set("hitsBy", tally.HitsReport);
    }

    static void PaintLeftWarning(IPainter p)
    {
        // The saws' warning stood on end: dark rim, yellow line, hot stripes, and arrows pointing into
        // the field, the way the masks will come.
        p.Rect(0f, 0f, 70f, 520f, Color.Hex(0x1A0604), 24f);
        p.Rect(5f, 5f, 60f, 510f, Sun, 20f);
        p.Rect(9f, 9f, 52f, 502f, Hot, 17f);
        Span<Vector2> stripe = stackalloc Vector2[4];
        for (float y = 0f; y < 500f; y += 56f)
        {
            stripe[0] = new(9f, MathF.Max(9f, y)); stripe[1] = new(9f, MathF.Min(511f, y + 28f));
            stripe[2] = new(61f, MathF.Min(511f, y + 64f)); stripe[3] = new(61f, MathF.Min(511f, y + 36f));
            p.Polygon(stripe, Blood);
        }
        Span<Vector2> arrow = stackalloc Vector2[7];
        foreach (float cy in new[] { 100f, 260f, 420f })
        {
            p.Circle(35f, cy, 31f, Ink);
            p.Circle(35f, cy, 26f, Color.Hex(0xFFE14D));
            arrow[0] = new(20f, cy - 6f); arrow[1] = new(34f, cy - 6f); arrow[2] = new(34f, cy - 15f); arrow[3] = new(52f, cy);
            arrow[4] = new(34f, cy + 15f); arrow[5] = new(34f, cy + 6f); arrow[6] = new(20f, cy + 6f);
            p.Polygon(arrow, Ink);
        }
        p.Rect(12f, 16f, 6f, 488f, Color.White.WithAlpha(0.35f), 3f);
    }
}
