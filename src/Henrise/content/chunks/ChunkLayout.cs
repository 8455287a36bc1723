namespace Henrise.Content.Chunks;

/// <summary>The three worlds a chunk can belong to; its pieces take that world's look.</summary>
public enum Style { Forest, City, Sky }

/// <summary>
/// One chunk as a level designer writes it: a name, a world and a picture of the chunk in text.
/// Each line is one row of the chunk, one world unit tall, written from the top of the chunk down;
/// each character is a cell half a unit wide. A line has <see cref="Columns"/> characters: the first
/// two and the last two are the wall zones outside the play field (x from -3.5 to -2.5 and from 2.5 to
/// 3.5), the ten between them are the play field (x from -2.5 to 2.5) in which the chicken steers.
/// <code>
/// Pieces (neighbouring cells of one kind are drawn as one big piece):
///   #  wall block (bark, brick or cloud bank)      =  ledge (branch, girder, cloud platform)
///   *  foliage / lit windows / small clouds        %  feature: mushrooms / neon sign / floating rock
///   .  or space: open air
/// Pickups (one per cell; a chunk can add letters of its own in <see cref="Pickups"/>):
///   c  coin worth 1       g  big coin worth 5     j  heap of coins worth 10
///   ?  coin worth 1 that may turn into a pepper when it appears
///   p  pepper             s  shield               v  potion
/// Boosts:
///   b  a boost climb: each block of touching 'b' cells (a rectangle, at least two rows tall) is one
///      zone; its bottom row starts the boost, its top row ends it
/// The merchant:
///   m  where the merchant stands (the middle of its cells, on their bottom)
///   S  a mat that sells the shield       V  a mat that sells the potion (touching cells: one mat)
/// Hazards (each in its world's look; see content/chunks/README.md):
///   h  shooter: a thorn pod (forest), a dart drone (city), a storm puff (sky); it aims down and
///      across towards the far wall and fires every <see cref="ShotPeriod"/> seconds while awake
///   f  flower: throws a petal up that then dives at where the chicken was
///   o  stone: patrols its track      w  slider: rests on its cell, slides along its track and back
///   -  |  a track across / upright: the run of '-' or '|' cells touching an 'o', 'w' or 'M' (its
///      far end is the other waypoint); with no track an 'o' or 'w' goes across its row to the far
///      field edge, from the middle column to both edges
///   1 2 3 4  skulls of groups 1 to 4: groups 1 and 3 attack together, then 2 and 4, every 5 s
///   M  mask lane: masks come out of the wall here (first or last field column) and drift to the
///      far end of the '-' run or to the other wall, and back
///   a  acorn lines are born here and turn back here (keep it 7 rows over the '~' row: out of sight)
///   A  acorn lines turn back here at the bottom (absent: five units under the '~' row)
///   X  a thorn stone that slides out of the wall while acorn lines come
/// The boss:
///   B  the boss's place
/// Rows (a marker anywhere in a line makes the whole line's play field an area):
///   ~  the chicken's first entry starts the chunk's masks and acorns (absent: the bottom row)
///   T  trash drop: the chicken's entry warns, then trash falls from 22 units above, cleared at the
///      '_' row (absent: six units under the drop)
///   &lt;  &gt;  shooters wake one second after the chicken passes '&lt;' and stop at '&gt;'; stones start
///      and stop there too (absent: the bottom row and the top row)
///   ^  saw section start: the chicken's entry warns, then saw patterns come
///   !  saw section end: the saws turn harmless and leave
///   C  world gate: passing it switches to <see cref="ChunkLayout.NextWorld"/>
///   F  end of a section: releases a locked camera
///   K  camera shot: the view glides to the boss's place ('B'), then holds on the arena five units
///      above this row until an 'F' or 'C' row lets it go; in a boss arena, the boss's intro
///   [  the coin-bank chest and the merchant's caption show      ]  they hide again
///   $  the "Spawner" marker (placed automatically five units below the top when absent)
/// Boss arenas (a layout with <see cref="Boss"/> set; content/chunks/README.md):
///   B  the boss (the forest boss's middle, the rat's perch)     r  a reward coin, after the fight
///   L  a rope of the forest boss: an upright run on the first or last field column
///   z  a laser gate of the rat: a run across one row; the rat meets them bottom first, the top one last
///   R  row: the rat wakes                                     D  row: the view comes back down
/// </code>
/// <see cref="Check"/> refuses a picture with a character outside this legend or a boost without its end.
/// </summary>
public sealed class ChunkLayout
{
    public const int Columns = 14;
    public const float CellWidth = 0.5f;
    public const float RowHeight = 1f;
    public const float Left = -3.5f;

    public readonly string Name;
    public readonly Style World;
    /// <summary>The rows, top first.</summary>
    public readonly string[] Rows;

    /// <summary>Saws come from below the section rather than from above it.</summary>
    public bool SawsFromBelow;
    /// <summary>Indices of the saw pattern templates this section draws from (their order matters:
    /// the spawner picks among the first <see cref="SawQuantity"/>).</summary>
    public int[] SawPatterns = { 0, 1, 2, 3, 4 };
    public int SawQuantity = 5;
    /// <summary>Spawn intervals of the six bands; null keeps the spawner's defaults.</summary>
    public float[]? SawIntervals;
    /// <summary>The world a 'C' gate leads into (1 city, 2 sky).</summary>
    public int NextWorld = -1;
    /// <summary>The boss that fights in this chunk: its 'K' row is then the boss's intro, and the
    /// arena marks below come alive.</summary>
    public Bosses.BossKind Boss;
    /// <summary>Pickup letters of this chunk's own, beside those of <see cref="Pickup.Legend"/> (which
    /// they may also redefine here): kind, worth and whether a coin may turn into a pepper.</summary>
    public Dictionary<char, Pickup> Pickups = new();
    /// <summary>Seconds between two shots of each shooter and flower.</summary>
    public float ShotPeriod = 6f;
    /// <summary>Speed of the stones along their tracks (units a second).</summary>
    public float StoneSpeed = 1.2f;
    /// <summary>How long a slider rests at each end of its track, and how fast it slides.</summary>
    public float SliderRest = 2f;
    public float SliderSpeed = 2.5f;

    /// <summary>Pieces, markers and row marks: every character a picture may hold besides pickups.</summary>
    public const string Layout = " .#=*%bmSVhB^!CFK[]$" + Hazards + Arenas;

    /// <summary>The boss arenas' marks.</summary>
    public const string Arenas = "LzrRD";

    /// <summary>The hazard letters, their tracks and their row marks.</summary>
    public const string Hazards = "fow1234MaAX-|~T_<>";

    public ChunkLayout(string name, Style world, string picture)
    {
        Name = name;
        World = world;
        var lines = picture.Replace("\r", "").Split('\n');
        var rows = new List<string>();
        foreach (var line in lines)
        {
            if (line.Trim().Length == 0 && rows.Count == 0) continue;
            rows.Add(line.TrimEnd());
        }
        while (rows.Count > 0 && rows[^1].Trim().Length == 0) rows.RemoveAt(rows.Count - 1);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Length > Columns)
                throw new FormatException($"Chunk '{name}', line {i + 1}: {rows[i].Length} characters, at most {Columns}.");
            rows[i] = rows[i].PadRight(Columns);
        }
        if (rows.Count == 0) throw new FormatException($"Chunk '{name}' has no rows.");
        Rows = rows.ToArray();
    }

    /// <summary>Height of the chunk in world units.</summary>
    public float Height => Rows.Length * RowHeight;

    /// <summary>The cell at column <paramref name="col"/> of row <paramref name="rowFromBottom"/>.</summary>
    public char At(int col, int rowFromBottom) => Rows[Rows.Length - 1 - rowFromBottom][col];

    /// <summary>Rows (counted from the bottom) whose line holds <paramref name="mark"/>.</summary>
    public List<int> RowsWith(char mark)
    {
        var found = new List<int>();
        for (int r = 0; r < Rows.Length; r++)
            if (Rows[Rows.Length - 1 - r].Contains(mark)) found.Add(r);
        return found;
    }

    /// <summary>The pickup a cell's letter places, if it is one.</summary>
    public bool PickupAt(char cell, out Pickup pickup)
    {
        if (Pickups.TryGetValue(cell, out pickup)) return true;
        return Pickup.Legend.TryGetValue(cell, out pickup);
    }

    /// <summary>
    /// Refuses what the game could not place, with the chunk's name and the line (counted from the
    /// picture's top): a character that is neither a piece, a marker nor a pickup letter; a pickup letter
    /// of the chunk's own that is already taken by the layout; a boost block that is not a rectangle or
    /// has no end above its start.
    /// </summary>
    public void Check()
    {
        foreach (var letter in Pickups.Keys)
            if (Layout.Contains(letter))
                throw new FormatException($"Chunk '{Name}': the pickup letter '{letter}' is taken by the layout legend.");
        for (int line = 0; line < Rows.Length; line++)
            for (int c = 0; c < Columns; c++)
            {
                char cell = Rows[line][c];
                if (Layout.Contains(cell) || PickupAt(cell, out _)) continue;
                throw new FormatException($"Chunk '{Name}', line {line + 1}: unknown letter '{cell}' in column {c + 1} " +
                    "(not a piece, marker or pickup of the legend, nor one of this chunk's Pickups).");
            }
        foreach (var zone in Blocks('b'))
        {
            int line = Rows.Length - zone.Bottom;
            if (zone.Cells != zone.Width * zone.Height)
                throw new FormatException($"Chunk '{Name}', line {line}: the boost that starts here is not a rectangle of 'b' cells.");
            if (zone.Height < 2)
                throw new FormatException($"Chunk '{Name}', line {line}: the boost that starts here has no end " +
                    "(a boost is at least two rows of 'b': the bottom row starts it, the top row ends it).");
        }
    }

    /// <summary>A block of touching cells of one kind: columns and rows (from the bottom) it spans.</summary>
    public readonly record struct Block(int Left, int Right, int Bottom, int Top, int Cells)
    {
        public int Width => Right - Left + 1;
        public int Height => Top - Bottom + 1;
        /// <summary>The middle of the block in the chunk's frame.</summary>
        public float CentreX => ChunkLayout.Left + (Left + Width * 0.5f) * ChunkLayout.CellWidth;
        public float WidthUnits => Width * ChunkLayout.CellWidth;
    }

    /// <summary>Every block of touching <paramref name="kind"/> cells (sideways and up and down), lowest first.</summary>
    public List<Block> Blocks(char kind)
    {
        var blocks = new List<Block>();
        var seen = new bool[Columns, Rows.Length];
        var todo = new Stack<(int c, int r)>();
        for (int r = 0; r < Rows.Length; r++)
            for (int c = 0; c < Columns; c++)
            {
                if (seen[c, r] || At(c, r) != kind) continue;
                int left = c, right = c, bottom = r, top = r, cells = 0;
                seen[c, r] = true;
                todo.Push((c, r));
                while (todo.Count > 0)
                {
                    var (x, y) = todo.Pop();
                    cells++;
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    bottom = Math.Min(bottom, y); top = Math.Max(top, y);
                    Span<(int, int)> near = [(x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)];
                    foreach (var (nx, ny) in near)
                    {
                        if (nx < 0 || ny < 0 || nx >= Columns || ny >= Rows.Length || seen[nx, ny] || At(nx, ny) != kind) continue;
                        seen[nx, ny] = true;
                        todo.Push((nx, ny));
                    }
                }
                blocks.Add(new Block(left, right, bottom, top, cells));
            }
        return blocks;
    }

    public static float CellX(int col) => Left + (col + 0.5f) * CellWidth;
    public static float RowY(int rowFromBottom) => (rowFromBottom + 0.5f) * RowHeight;

    public override string ToString() => Name;
}
