using System.Numerics;
using Henrise.Content.Hazards;
using Henrise.Content.Sound;
using Henrise.Hazards.Saws;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services.Sound;
using Henrise.World;
using Henrise.World.Chunks;

namespace Henrise.Content.Chunks;

/// <summary>
/// Turns a <see cref="ChunkLayout"/> into a chunk template: the root tagged "Chunk" with its base at
/// the root's position, "ChunkBound" on its top edge, the "Spawner" marker, one sprite per merged
/// block of cells, the marker objects, the pickups, boost climbs and merchant, and the areas of its
/// marked rows. A picture that <see cref="ChunkLayout.Check"/> refuses is not built.
/// </summary>
public static class ChunkBuilder
{
    /// <summary>Default depth of the "Spawner" marker below the top of a chunk.</summary>
    public const float SpawnerDepth = 5f;
    /// <summary>Width of the play field, which row areas span.</summary>
    public const float FieldWidth = 5f;

    const string Pieces = "#=*%";

    public static SceneObject Build(ChunkLayout layout)
    {
        layout.Check();
        var root = new SceneObject(layout.Name, "Chunk");
        float h = layout.Height;

        Child(root, "ChunkBound", "ChunkBound", new Vector2(0f, h));

        var spawnerRows = layout.RowsWith('$');
        float markerY = spawnerRows.Count > 0 ? ChunkLayout.RowY(spawnerRows[0]) : MathF.Max(0.5f, h - SpawnerDepth);
        var marker = Child(root, "Spawner", "Spawner", new Vector2(0f, markerY));
        marker.Add(new BoxCollider { Size = new Vector2(FieldWidth, 0.5f), Layer = Layers.Areas });

        // Sky chunks take the hour of the sky: their pieces are shaded with it.
        var shade = layout.World == Style.Sky ? root.Add(new SkyShade()) : null;
        foreach (char kind in Pieces) AddPieces(root, layout, kind, shade?.pieces);
        var bossSpot = AddMarkers(root, layout);
        ChunkPickups.Add(root, layout);
        ChunkMerchant.Add(root, layout);
        AddSawSection(root, layout);
        HazardBuilder.Build(root, layout);
        foreach (int row in layout.RowsWith('C')) AddGate(root, layout, row);
        foreach (int row in layout.RowsWith('F'))
        {
            var end = Area(root, "SectionEnd", row);
            end.Add(new finishChunk());
        }
        if (layout.Boss != Bosses.BossKind.None) Bosses.BossBuilder.Build(root, layout);
        else foreach (int row in layout.RowsWith('K')) AddShot(root, row, bossSpot);
        return root;
    }

    static SceneObject Child(SceneObject parent, string name, string tag, Vector2 at)
    {
        var o = new SceneObject(name, tag) { LocalPosition = at };
        o.SetParent(parent);
        return o;
    }

    /// <summary>A trigger area across the play field on one row.</summary>
    static SceneObject Area(SceneObject root, string name, int row)
    {
        var o = Child(root, name, "Untagged", new Vector2(0f, ChunkLayout.RowY(row)));
        o.Add(new BoxCollider { Size = new Vector2(FieldWidth, ChunkLayout.RowHeight), Layer = Layers.Areas });
        return o;
    }

    /// <summary>Cells of one kind merged greedily into rectangles: a run to the right, then as many
    /// rows up as repeat it exactly. Few big pieces keep a placement cheap.</summary>
    static void AddPieces(SceneObject root, ChunkLayout layout, char kind, List<SpriteRenderer>? shaded)
    {
        int rows = layout.Rows.Length;
        var used = new bool[ChunkLayout.Columns, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
            {
                if (used[c, r] || layout.At(c, r) != kind) continue;
                int c1 = c;
                while (c1 + 1 < ChunkLayout.Columns && !used[c1 + 1, r] && layout.At(c1 + 1, r) == kind) c1++;
                int r1 = r;
                while (r1 + 1 < rows && RunFree(layout, used, kind, c, c1, r1 + 1)) r1++;
                for (int rr = r; rr <= r1; rr++)
                    for (int cc = c; cc <= c1; cc++) used[cc, rr] = true;
                var piece = AddPiece(root, layout, kind, c, c1, r, r1);
                shaded?.Add(piece);
            }
    }

    static bool RunFree(ChunkLayout layout, bool[,] used, char kind, int c0, int c1, int r)
    {
        for (int c = c0; c <= c1; c++)
            if (used[c, r] || layout.At(c, r) != kind) return false;
        return true;
    }

    static SpriteRenderer AddPiece(SceneObject root, ChunkLayout layout, char kind, int c0, int c1, int r0, int r1)
    {
        int cols = c1 - c0 + 1, rowsN = r1 - r0 + 1;
        float x0 = ChunkLayout.Left + c0 * ChunkLayout.CellWidth;
        float w = cols * ChunkLayout.CellWidth, hh = rowsN * ChunkLayout.RowHeight;
        var centre = new Vector2(x0 + w * 0.5f, r0 * ChunkLayout.RowHeight + hh * 0.5f);
        bool facesRight = centre.X < 0f;
        var look = ChunkArt.Piece(layout.World, kind, cols, rowsN, facesRight);
        var (name, layer) = kind switch
        {
            '#' => ("Wall", -10),
            '=' => ("Ledge", -9),
            '*' => ("Decor", -8),
            _ => ("Feature", -11),
        };
        var piece = Child(root, name, "Untagged", centre);
        return piece.Add(new SpriteRenderer(look, new Vector2(w, hh)) { Layer = layer });
    }

    /// <summary>Adds the marker objects; returns the first boss spot, if the layout has one.</summary>
    static SceneObject? AddMarkers(SceneObject root, ChunkLayout layout)
    {
        SceneObject? bossSpot = null;
        for (int r = 0; r < layout.Rows.Length; r++)
            for (int c = 0; c < ChunkLayout.Columns; c++)
            {
                string? name = layout.At(c, r) switch
                {
                    'B' => "BossSpot",
                    _ => null,
                };
                if (name == null) continue;
                var spot = Child(root, name, "Untagged", new Vector2(ChunkLayout.CellX(c), ChunkLayout.RowY(r)));
                if (name == "BossSpot") bossSpot ??= spot;
            }
        return bossSpot;
    }

    /// <summary>
    /// A saw section from its '^' row (the spawner area) to its '!' row (the finisher). The rail holds
    /// the spawn point and both path ends: saws from above are born just over the view of the chicken
    /// that warned them, fall to below the start row and then patrol up and down the section (up to
    /// over its top); saws from below mirror that.
    /// When the section ends the rail slides aside with every pattern on it.
    /// </summary>
    static void AddSawSection(SceneObject root, ChunkLayout layout)
    {
        var starts = layout.RowsWith('^');
        if (starts.Count == 0) return;
        float startY = ChunkLayout.RowY(starts[0]);
        float top = layout.Height;

        var rail = Child(root, "SawRail", "Untagged", Vector2.Zero);
        var railAnim = rail.Add(new Animator { Controller = SawKit.RailController });
        float spawnY, firstY, secondY;
        // Born just out of view of a chicken that warned them a spawn interval ago.
        if (layout.SawsFromBelow) { spawnY = startY - 6.5f; firstY = top + 2f; secondY = startY - 4f; }
        else { spawnY = startY + 9f; firstY = startY - 4f; secondY = top + 2f; }
        // The saws ride under their spawn point: room for them, so no list grows in play.
        var spawnPoint = Child(rail, "SawSpawnPoint", "Untagged", new Vector2(0f, spawnY)).ReserveChildren(16);
        Child(rail, "FirstSawPosition", "Untagged", new Vector2(0f, firstY));
        Child(rail, "SecondSawPosition", "Untagged", new Vector2(0f, secondY));

        var spawner = new SawSpawner
        {
            SpawnPoint = spawnPoint,
            SawBelow = layout.SawsFromBelow,
            SawQuantity = Math.Min(layout.SawQuantity, layout.SawPatterns.Length),
        };
        foreach (int i in layout.SawPatterns) spawner.Saws.Add(SawKit.Patterns[i]);
        if (layout.SawIntervals is { Length: 6 } t)
        {
            spawner.SpawnTimerOne = t[0]; spawner.SpawnTimerSecond = t[1]; spawner.SpawnTimerThird = t[2];
            spawner.SpawnTimerForth = t[3]; spawner.SpawnTimerFive = t[4]; spawner.SpawnTimerSix = t[5];
        }
        var area = Area(root, "SawSpawner", starts[0]);
        area.Add(spawner);
        var whirr = area.Add(new AudioSource { Clip = Henrise.Content.Sound.Sounds.Saw, Loop = true, Volume = 0f, Spatial = true });
        area.Add(new SawWhirr { spawner = spawner, source = whirr });

        foreach (int row in layout.RowsWith('!'))
            Area(root, "SawFinisher", row).Add(new SawFinisher { LeaveAnim = railAnim });
    }

    /// <summary>A camera shot into the arena: a look at the boss's place, then the view held on the
    /// arena with the chicken in its lower part.</summary>
    static void AddShot(SceneObject root, int row, SceneObject? bossSpot)
    {
        var view = Child(root, "ArenaView", "Untagged", new Vector2(0f, ChunkLayout.RowY(row) + ShotHold));
        var boss = bossSpot ?? view;
        Area(root, "CameraShot", row).Add(new cinematicTrigger { firstPos = boss, lockPos = view });
    }

    /// <summary>How far over a shot's row the held view is centred.</summary>
    public const float ShotHold = 5f;

    static void AddGate(SceneObject root, ChunkLayout layout, int row)
    {
        var gate = Area(root, "CeilingPass", row);
        gate.Add(new CeilingPass { WorldToChange = layout.NextWorld });
        // The music changes with the world: the next world's theme starts and takes over.
        Area(root, "MusicZone", row).Add(new UniqueSounds
        {
            FirstOST = SoundContent.ForestTrack + layout.NextWorld - 1,
            SecondOST = SoundContent.ForestTrack + layout.NextWorld,
        });
        // No bar across the climb: the world-change piece shows the way into the next world.
        ChunkSeam.Add(root, layout, row);
    }
}
