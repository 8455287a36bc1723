using System.Numerics;
using Henrise.Content.World;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Content.Chunks;

/// <summary>
/// The world-change piece of a chunk with a gate: the backdrop that opens from this world's air onto the
/// next one's over the gate and keeps this world's air behind the arena once the next world has come in,
/// and the caps over the join of the two worlds' walls at the chunk's top. The rows over the gate belong
/// to this piece: a gate chunk places no pieces there.
/// </summary>
static class ChunkSeam
{
    /// <summary>Behind the chunk's pieces, in front of the far background (the lower backdrop one under it,
    /// so its top lies behind the band).</summary>
    public const int BackdropLayer = -50;
    /// <summary>Over the walls, behind everything the chicken meets.</summary>
    public const int CapLayer = -6;

    public static void Add(SceneObject root, ChunkLayout layout, int gateRow)
    {
        int to = layout.NextWorld;
        float join = layout.Height;
        float gateDepth = join - ChunkLayout.RowY(gateRow);
        var seam = new SceneObject("World Seam") { LocalPosition = new Vector2(0f, join) };
        seam.SetParent(root);

        float upperW = SeamArt.Width(to, upper: true) / 100f, lowerW = SeamArt.Width(to, upper: false) / 100f;
        float upperH = SeamArt.UpperHeight / 100f, lowerH = SeamArt.LowerHeight(gateDepth) / 100f;
        float upperFoot = -SeamArt.UnderJoin / 100f, lowerTop = -SeamArt.BandFoot / 100f;
        var upper = Sprite(seam, "Seam Above", new Vector2(0f, upperFoot), SeamArt.Upper(to), new Vector2(upperW, upperH), new Vector2(0.5f, 0f), BackdropLayer);
        var band = Sprite(seam, "Seam Band", new Vector2(0f, upperFoot), SeamArt.Band(to), new Vector2(upperW, SeamArt.BandHeight / 100f), new Vector2(0.5f, 0f), BackdropLayer);
        band.Enabled = false;
        var below = Sprite(seam, "Seam Below", new Vector2(0f, lowerTop - lowerH), SeamArt.Lower(to, gateDepth), new Vector2(lowerW, lowerH), new Vector2(0.5f, 0f), BackdropLayer - 1);
        below.Enabled = false;

        var capSize = new Vector2(SeamArt.CapWidth, SeamArt.CapHeight) / 100f;
        var capPivot = new Vector2(0.5f, (SeamArt.CapHeight - SeamArt.CapJoin) / SeamArt.CapHeight);
        float capX = ChunkBuilder.FieldWidth / 2f + (SeamArt.CapWidth / 2f - 20f) / 100f;
        Sprite(seam, "Seam Cap", new Vector2(-capX, 0f), SeamArt.Cap(to, facesRight: true), capSize, capPivot, CapLayer);
        Sprite(seam, "Seam Cap", new Vector2(capX, 0f), SeamArt.Cap(to, facesRight: false), capSize, capPivot, CapLayer);

        seam.Add(new WorldSeam { world = to, upper = upper, band = band, below = below });
    }

    static SpriteRenderer Sprite(SceneObject parent, string name, Vector2 at, Look look, Vector2 size, Vector2 pivot, int layer)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.SetParent(parent);
        return o.Add(new SpriteRenderer(look, size) { Pivot = pivot, Layer = layer });
    }
}
