using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Hazards;
using Henrise.Hazards.Acorns;
using Henrise.Hazards.Masks;
using Henrise.Hazards.Shakers;
using Henrise.Hazards.Shooters;
using Henrise.Hazards.Skulls;
using Henrise.Hazards.Stones;
using Henrise.Hazards.Trash;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Content.Hazards;

/// <summary>
/// Builds the hazards a chunk's picture places (legend in <see cref="ChunkLayout"/>): shooters, flowers,
/// stones and sliders on their cells with their tracks, skull groups, mask lanes, acorn sections and
/// trash drops, and the zones that wake and calm them.
/// </summary>
public static class HazardBuilder
{
    /// <summary>The field's edges (where lanes and default tracks end) and the walls' middles.</summary>
    public const float FieldEdge = 2.25f, WallEdge = 2.5f, WallMiddle = 3f;

    public static void Build(SceneObject root, ChunkLayout layout)
    {
        var shooters = new List<shooting?>();
        var stones = new List<platformPatrol?>();
        var skulls = new List<SceneObject>[4] { new(), new(), new(), new() };
        var lanes = new List<SceneObject?>();
        var blockStones = new List<(Vector2 at, bool left)>();
        SceneObject? acornTop = null, acornBottom = null;

        for (int r = 0; r < layout.Rows.Length; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
            {
                char ch = layout.At(c, r);
                var at = new Vector2(ChunkLayout.CellX(c), ChunkLayout.RowY(r));
                switch (ch)
                {
                    case 'h':
                        var shooter = Child(root, ShooterKit.Shooter(layout.World, at, aimRight: at.X < 0f, layout.ShotPeriod));
                        shooters.Add(shooter.Get<shooting>());
                        break;
                    case 'f':
                        shooters.Add(Child(root, ShooterKit.Flower(at, layout.ShotPeriod)).Get<shooting>());
                        break;
                    case 'o':
                        {
                            var (a, b) = Track(layout, c, r, at);
                            var ends = new List<SceneObject?> { Point(root, "StoneWaypoint", a), Point(root, "StoneWaypoint", b) };
                            Rail(root, a, b);
                            stones.Add(Child(root, StoneKit.Stone(layout.World, at, ends, layout.StoneSpeed)).Get<platformPatrol>());
                            break;
                        }
                    case 'w':
                        {
                            var (a, b) = Track(layout, c, r, at);
                            // A slider rests on its own cell first: that end of the track is its waypoint 0.
                            if (Vector2.Distance(b, at) < Vector2.Distance(a, at)) (a, b) = (b, a);
                            Rail(root, a, b);
                            Child(root, SliderKit.Slider(layout.World, Point(root, "SliderWaypoint", at), Point(root, "SliderWaypoint", b),
                                layout.SliderRest, layout.SliderSpeed));
                            break;
                        }
                    case >= '1' and <= '4':
                        skulls[ch - '1'].Add(Child(root, SkullKit.Skull(ch - '0', at)));
                        break;
                    case 'M':
                        lanes.Add(Lane(root, layout, c, r, at));
                        break;
                    case 'a':
                        acornTop ??= Point(root, "AcornSpawn", new Vector2(0f, at.Y));
                        break;
                    case 'A':
                        acornBottom ??= Point(root, "AcornBelow", new Vector2(0f, at.Y));
                        break;
                    case 'X':
                        blockStones.Add((at, at.X < 0f));
                        break;
                }
            }

        if (shooters.Count > 0) ShooterZones(root, layout, shooters);
        if (stones.Count > 0) StoneZones(root, layout, stones);
        if (skulls[0].Count + skulls[1].Count + skulls[2].Count + skulls[3].Count > 0) SkullLayout(root, skulls);
        if (lanes.Count > 0) MaskSection(root, layout, lanes);
        if (acornTop != null || blockStones.Count > 0) AcornSection(root, layout, acornTop, acornBottom, blockStones);
        foreach (int row in layout.RowsWith('T')) TrashDrop(root, layout, row);
    }

    static SceneObject Child(SceneObject parent, SceneObject child)
    {
        child.SetParent(parent);
        return child;
    }

    static SceneObject Point(SceneObject root, string name, Vector2 at) => Child(root, new SceneObject(name) { LocalPosition = at });

    /// <summary>The two ends of the track through a cell: the run of '-' (across) or '|' (upright) cells
    /// touching it; the cell itself is one end when the run goes one way only. With no track: across
    /// the row to the field's far edge (from the middle: both edges).</summary>
    static (Vector2 a, Vector2 b) Track(ChunkLayout layout, int c, int r, Vector2 at)
    {
        int left = c, right = c, down = r, up = r;
        while (left - 1 >= 0 && layout.At(left - 1, r) == '-') left--;
        while (right + 1 < ChunkLayout.Columns && layout.At(right + 1, r) == '-') right++;
        while (down - 1 >= 0 && layout.At(c, down - 1) == '|') down--;
        while (up + 1 < layout.Rows.Length && layout.At(c, up + 1) == '|') up++;
        if (left != c || right != c)
            return (new Vector2(ChunkLayout.CellX(left), at.Y), new Vector2(ChunkLayout.CellX(right), at.Y));
        if (down != r || up != r)
            return (new Vector2(at.X, ChunkLayout.RowY(down)), new Vector2(at.X, ChunkLayout.RowY(up)));
        if (MathF.Abs(at.X) < 0.3f) return (new Vector2(-FieldEdge, at.Y), new Vector2(FieldEdge, at.Y));
        return (at, new Vector2(at.X < 0f ? FieldEdge : -FieldEdge, at.Y));
    }

    static void Rail(SceneObject root, Vector2 a, Vector2 b)
    {
        bool upright = MathF.Abs(a.X - b.X) < 0.01f;
        float length = Vector2.Distance(a, b);
        var look = StoneKit.Rail(length, upright);
        var size = upright ? new Vector2(0.24f, length + 0.24f) : new Vector2(length + 0.24f, 0.24f);
        Child(root, new SceneObject("Track") { LocalPosition = (a + b) * 0.5f }).Add(new SpriteRenderer(look, size) { Layer = -5 });
    }

    // ---- shooters and stones --------------------------------------------------------------------

    /// <summary>Rows of the zones that wake (the '&lt;' row, else the bottom) and calm (the '&gt;' row, else
    /// the top) a chunk's shooters and stones.</summary>
    static (int wake, int calm) ZoneRows(ChunkLayout layout)
    {
        var wake = layout.RowsWith('<');
        var calm = layout.RowsWith('>');
        return (wake.Count > 0 ? wake[0] : 0, calm.Count > 0 ? calm[^1] : layout.Rows.Length - 1);
    }

    static void ShooterZones(SceneObject root, ChunkLayout layout, List<shooting?> shooters)
    {
        var (wake, calm) = ZoneRows(layout);
        Zone(root, "ShooterWake", wake, Layers.Areas).Add(new enemiesActivators { st = new List<shooting?>(shooters) });
        Zone(root, "ShooterCalm", calm, Layers.Areas).Add(new enemiesActivators { st = new List<shooting?>(shooters), isExit = true });
        // Shots stop at the walls; spits, which fly on through the chicken, only here.
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = Child(root, new SceneObject("SpitDestroyer", "SpitDestroyer") { LocalPosition = new Vector2(side * WallMiddle, layout.Height * 0.5f) });
            wall.Add(new BoxCollider { Size = new Vector2(1f, layout.Height) });
        }
    }

    static void StoneZones(SceneObject root, ChunkLayout layout, List<platformPatrol?> stones)
    {
        var (wake, calm) = ZoneRows(layout);
        Zone(root, "StonesWake", wake, Layers.Sensors).Add(new stonesActivators { ms = new List<platformPatrol?>(stones) });
        Zone(root, "StonesCalm", calm, Layers.Sensors).Add(new stonesActivators { ms = new List<platformPatrol?>(stones), isExit = true });
    }

    static SceneObject Zone(SceneObject root, string name, int row, int layer)
    {
        var o = Child(root, new SceneObject(name) { LocalPosition = new Vector2(0f, ChunkLayout.RowY(row)) });
        o.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, ChunkLayout.RowHeight), Layer = layer });
        return o;
    }

    // ---- skulls ---------------------------------------------------------------------------------

    static void SkullLayout(SceneObject root, List<SceneObject>[] groups)
    {
        var manager = new SkullsManager { Warning = SkullKit.WarningMarker };
        var layouts = new[] { manager.FirstLayout, manager.SecondLayout, manager.ThirdLayout, manager.ForthLayout };
        for (int g = 0; g < 4; g++)
            foreach (var skull in groups[g])
                if (skull.Get<Animator>() is { } anim) layouts[g].Add(anim);
        // Markers over the middle of each group: entries 0 and 1 announce groups 1 and 3, 2 and 3 groups 2 and 4.
        foreach (int g in new[] { 0, 2, 1, 3 })
        {
            if (groups[g].Count == 0) continue;
            var sum = Vector2.Zero;
            foreach (var s in groups[g]) sum += s.LocalPosition;
            manager.WarningPositions.Add(Point(root, "SkullWarningPosition", sum / groups[g].Count));
        }
        Child(root, new SceneObject("SkullsManager")).Add(manager);
    }

    // ---- masks ----------------------------------------------------------------------------------

    /// <summary>The row whose first entry by the chicken starts masks and acorns: the '~' row, else the bottom.</summary>
    static int WakeRow(ChunkLayout layout)
    {
        var rows = layout.RowsWith('~');
        return rows.Count > 0 ? rows[0] : 0;
    }

    /// <summary>A lane from an 'M' on a field edge (masks come out of the wall there) to the far end of
    /// its '-' run, or to the other edge.</summary>
    static SceneObject Lane(SceneObject root, ChunkLayout layout, int c, int r, Vector2 at)
    {
        var (a, b) = Track(layout, c, r, at);
        var far = Vector2.Distance(a, at) > Vector2.Distance(b, at) ? a : b;
        var start = new Vector2(AtWall(at.X), at.Y);
        var end = new Vector2(AtWall(far.X), far.Y);
        var spawn = Point(root, "MaskSpawn", start);
        Child(spawn, new SceneObject("MaskDespawn") { LocalPosition = end - start });
        Child(root, MaskKit.HollowAt(new Vector2(start.X + MathF.Sign(start.X) * 0.12f, start.Y), left: start.X < 0f));
        if (MathF.Abs(end.X) >= WallEdge - 0.01f)
            Child(root, MaskKit.HollowAt(new Vector2(end.X + MathF.Sign(end.X) * 0.12f, end.Y), left: end.X < 0f));
        return spawn;
    }

    /// <summary>A point on the field's first or last column moves out to the wall's edge.</summary>
    static float AtWall(float x) => MathF.Abs(x) >= FieldEdge - 0.01f ? MathF.Sign(x) * WallEdge : x;

    static void MaskSection(SceneObject root, ChunkLayout layout, List<SceneObject?> lanes)
    {
        var area = Zone(root, "MaskSpawner", WakeRow(layout), Layers.Areas);
        // Masks hang under their lane while they fall: room for them, so no list grows in play.
        foreach (var lane in lanes) lane?.ReserveChildren(8);
        area.Add(new MaskSpawner { SpawnPoint = lanes, Saws = MaskKit.Mask });
    }

    // ---- acorns ---------------------------------------------------------------------------------

    /// <summary>How far under the wake row acorn lines turn back when the picture has no 'A'.</summary>
    public const float AcornDrop = 5f;

    static void AcornSection(SceneObject root, ChunkLayout layout, SceneObject? top, SceneObject? bottom, List<(Vector2 at, bool left)> stones)
    {
        int wake = WakeRow(layout);
        bottom ??= Point(root, "AcornBelow", new Vector2(0f, ChunkLayout.RowY(wake) - AcornDrop));
        var block = Child(root, new SceneObject("BlockStones"));
        block.Add(new HazardMark(HazardKind.Stone));
        var left = Child(block, new SceneObject("Left"));
        var right = Child(block, new SceneObject("Right"));
        foreach (var (at, isLeft) in stones) Child(isLeft ? left : right, AcornKit.StonePiece(at, isLeft));
        var anim = block.Add(new Animator { Controller = AcornKit.StonesController });
        var manager = new AcornManager { BlockStones = anim, SpawnPoint = top };
        manager.Acorns.AddRange(AcornKit.Lines);
        // The acorn lines are put under the manager's zone: room for them.
        Zone(root, "AcornManager", wake, Layers.Areas).ReserveChildren(16).Add(manager);
    }

    // ---- trash ----------------------------------------------------------------------------------

    /// <summary>How far under the drop row a pattern is cleared when the picture has no '_' row.</summary>
    public const float TrashClear = 6f;

    static void TrashDrop(SceneObject root, ChunkLayout layout, int row)
    {
        var warning = new trashWarning();
        warning.trashPattern.AddRange(TrashKit.Patterns);
        Zone(root, "TrashWarning", row, Layers.Areas).Add(warning);
        var clear = layout.RowsWith('_');
        float clearY = clear.Count > 0 ? ChunkLayout.RowY(clear[0]) : ChunkLayout.RowY(row) - TrashClear;
        var destroyAt = Point(root, "DestroyPos", new Vector2(0f, clearY));
        Child(root, new SceneObject("TrashSpawning")).Add(new trashSpawning { ts = warning, DestroyPos = destroyAt });

        // Where the trash comes down the camera takes a knock, while the chicken is about.
        var landing = Child(root, new SceneObject("TrashLanding") { LocalPosition = new Vector2(0f, clearY + 0.6f) });
        landing.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, 0.6f), Layer = Layers.Sensors });
        landing.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        var shaker = landing.Add(new hazardShaker());
        landing.Add(new HazardSound { source = landing.Add(new AudioSource { Clip = Sound.HazardSounds.Clatter, Volume = 0.35f }) });
        landing.Add(new TrashLandingSound());
        Zone(root, "ShakeWake", row, Layers.Sensors).Add(new shakeDesactivator { hs = { shaker } });
        Zone(root, "ShakeCalm", layout.Rows.Length - 1, Layers.Sensors).Add(new shakeDesactivator { hs = { shaker }, isExit = true });
    }
}
