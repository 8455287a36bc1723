using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Pickups;
using Henrise.Content.Sound;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Chunks;

/// <summary>The pickups and boost climbs of a chunk picture, added to its template.</summary>
static class ChunkPickups
{
    /// <summary>Boost columns are drawn over the chunk's pieces and under the pickups.</summary>
    const int ColumnLayer = -6;

    public static void Add(SceneObject root, ChunkLayout layout)
    {
        for (int r = 0; r < layout.Rows.Length; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
            {
                if (!layout.PickupAt(layout.At(c, r), out var pickup)) continue;
                var item = PickupKit.Make(pickup, Variety(layout, c, r));
                item.LocalPosition = new Vector2(ChunkLayout.CellX(c), ChunkLayout.RowY(r));
                item.SetParent(root);
            }
        foreach (var zone in layout.Blocks('b')) AddBoost(root, zone);
    }

    /// <summary>A number of the cell, so neighbouring coins do not spin in step.</summary>
    static int Variety(ChunkLayout layout, int c, int r) => layout.Name.Length * 131 + r * 17 + c * 7;

    /// <summary>
    /// One boost climb: the column with its launch pad, the start area on its bottom row (the pad), and
    /// the end area on its top row. The end spans the whole field, so a chicken that steers out of the
    /// column on its way up still ends its boost there.
    /// </summary>
    static void AddBoost(SceneObject root, ChunkLayout.Block zone)
    {
        float x = zone.CentreX, w = zone.WidthUnits;
        float bottom = ChunkLayout.RowY(zone.Bottom), top = ChunkLayout.RowY(zone.Top);
        float height = zone.Height * ChunkLayout.RowHeight;

        var column = new SceneObject("BoostColumn") { LocalPosition = new Vector2(x, zone.Bottom * ChunkLayout.RowHeight + height * 0.5f) };
        column.SetParent(root);
        column.Add(new SpriteRenderer(PickupLooks.BoostColumn(zone.Width, zone.Height), new Vector2(w, height)) { Layer = ColumnLayer });
        for (int i = 0; i < 2; i++)
        {
            // The lane sets the streak's side; the streak's animation only moves it up.
            var lane = new SceneObject("Lane") { LocalPosition = new Vector2((i - 0.5f) * w * 0.35f, 0f) };
            lane.SetParent(column);
            var streak = new SceneObject("Streak");
            streak.SetParent(lane);
            streak.Add(new SpriteRenderer(PickupLooks.Streak, new Vector2(0.18f, 0.9f)) { Layer = ColumnLayer + 1 });
            streak.Add(new Animator { Controller = StreakRise(height), Speed = i == 0 ? 1f : 0.8f });
        }

        var start = new SceneObject("BoostStart") { LocalPosition = new Vector2(x, bottom) };
        start.SetParent(root);
        start.Add(new BoxCollider { Size = new Vector2(w, ChunkLayout.RowHeight) });
        var manager = start.Add(new BoostManager { BoostSound = start.Add(new AudioSource { Clip = Sounds.BoostStart, Volume = 0.8f }) });

        var end = new SceneObject("BoostEnd") { LocalPosition = new Vector2(0f, top) };
        end.SetParent(root);
        end.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, ChunkLayout.RowHeight) });
        end.Add(new BoostFinisher { BM = manager, SoundBoost = end.Add(new AudioSource { Clip = Sounds.BoostEnd, Volume = 0.8f }) });
    }

    static readonly Dictionary<float, AnimatorController> rises = new();

    /// <summary>A streak rising from the pad to the column's top and fading, over and over.</summary>
    static AnimatorController StreakRise(float height)
    {
        lock (rises)
        {
            if (rises.TryGetValue(height, out var c)) return c;
            c = new AnimatorController($"boost-streak-{height}");
            float lo = -height * 0.5f + 0.5f, hi = height * 0.5f - 0.4f, t = 0.25f * height;
            c.State("Rise", t, loop: true)
                .Animate(TrackProperty.Position, At(0f, 0f, lo, Ease.EaseIn), At(t, 0f, hi))
                .Animate(TrackProperty.Opacity, At(0f, 0f), At(t * 0.25f, 1f),
                    At(t * 0.7f, 1f), At(t, 0f));
            rises[height] = c;
            return c;
        }
    }
}
