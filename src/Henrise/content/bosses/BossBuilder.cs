using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Encounters;
using Henrise.Platform;

namespace Henrise.Content.Bosses;

/// <summary>Which boss fights in an arena chunk.</summary>
public enum BossKind { None, Forest, Rat }

/// <summary>
/// Reads a boss arena's picture (legend in <see cref="ChunkLayout"/>) and puts its fight in: 'B' the
/// boss's place, the 'K' row its intro, 'L' the forest boss's ropes (an upright run on the first or
/// last field column), 'z' the rat's laser gates (a run across one row, met from the bottom up, the
/// top one last), the 'R' row that wakes the rat, the 'D' row that lowers the view again, and 'r'
/// the reward coins. What the picture leaves out is left out of the fight, and the chunk check says so.
/// </summary>
public static class BossBuilder
{
    public static void Build(SceneObject root, ChunkLayout layout)
    {
        var boss = Find(layout, 'B') ?? new Vector2(0f, layout.Height - 6f);
        float introY = RowBottom(layout, 'K') ?? 0f;
        var rewards = Cells(layout, 'r');
        switch (layout.Boss)
        {
            case BossKind.Forest:
                ForestBossKit.Build(root, boss.Y, introY, Ropes(layout), rewards);
                break;
            case BossKind.Rat:
                RatBossKit.Build(root, boss, introY, RowBottom(layout, 'R') ?? introY + 2f, RowBottom(layout, 'D') ?? layout.Height - 4f,
                    Gates(layout), rewards);
                break;
        }
    }

    /// <summary>The report's boss keys: bosses beaten since the program started, the forest boss's
    /// phase and the rat's balloons (-1 while no such fight runs).</summary>
    public static void AddReportFields(Engine engine)
    {
        engine.Report.Set("bossesBeaten", () => BossFight.bossesBeaten);
        engine.Report.Set("bossPhase", () => BossFight.Phase);
        engine.Report.Set("balloonsLeft", () => BossFight.BalloonsLeft);
    }

    static Vector2? Find(ChunkLayout layout, char mark)
    {
        var cells = Cells(layout, mark);
        return cells.Count > 0 ? cells[0] : null;
    }

    static List<Vector2> Cells(ChunkLayout layout, char mark)
    {
        var found = new List<Vector2>();
        for (int r = 0; r < layout.Rows.Length; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
                if (layout.At(c, r) == mark) found.Add(new Vector2(ChunkLayout.CellX(c), ChunkLayout.RowY(r)));
        return found;
    }

    static float? RowBottom(ChunkLayout layout, char mark)
    {
        var rows = layout.RowsWith(mark);
        return rows.Count > 0 ? rows[0] * ChunkLayout.RowHeight : null;
    }

    /// <summary>Each upright run of 'L': its wall (by the side of the field it is on) and its height.</summary>
    static List<ForestBossKit.Rope> Ropes(ChunkLayout layout)
    {
        var ropes = new List<ForestBossKit.Rope>();
        for (int c = 0; c < ChunkLayout.Columns; c++)
            for (int r = 0; r < layout.Rows.Length; r++)
            {
                if (layout.At(c, r) != 'L' || (r > 0 && layout.At(c, r - 1) == 'L')) continue;
                int top = r;
                while (top + 1 < layout.Rows.Length && layout.At(c, top + 1) == 'L') top++;
                float side = ChunkLayout.CellX(c) < 0f ? -1f : 1f;
                ropes.Add(new ForestBossKit.Rope(side, r * ChunkLayout.RowHeight, (top + 1) * ChunkLayout.RowHeight));
            }
        // The left rope first: its bramble is the first to pull back.
        ropes.Sort((a, b) => a.Side.CompareTo(b.Side));
        return ropes;
    }

    /// <summary>Each run of 'z' across a row, bottom first: the order in which the rat meets them.</summary>
    static List<RatBossKit.Gate> Gates(ChunkLayout layout)
    {
        var gates = new List<RatBossKit.Gate>();
        for (int r = 0; r < layout.Rows.Length; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
            {
                if (layout.At(c, r) != 'z' || (c > 0 && layout.At(c - 1, r) == 'z')) continue;
                int end = c;
                while (end + 1 < ChunkLayout.Columns && layout.At(end + 1, r) == 'z') end++;
                float left = ChunkLayout.Left + c * ChunkLayout.CellWidth, right = ChunkLayout.Left + (end + 1) * ChunkLayout.CellWidth;
                gates.Add(new RatBossKit.Gate(left, right, ChunkLayout.RowY(r)));
            }
        return gates;
    }
}
