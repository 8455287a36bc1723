/*
 * Checks that chunk art stays within its piece, by painting looks into a recorder instead of onto
 * a screen. ShapeRecorder stands in as the painter and turns each call into a bounding box, which
 * the tests compare with the look's width and height. One test class covers the sky walls, whose
 * clouds may cross the join between stacked pieces; the other covers ledges, decor and features,
 * which may cross no edge.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Tests.Chunks;

/// <summary>Keeps the shapes a look paints, with their boxes, in look units.</summary>
sealed class ShapeRecorder : IPainter
{
    /// <summary>
    /// X0, Y0 is the smaller corner and X1, Y1 the larger. Y grows downward, so 0 is the piece's
    /// top and its Height the foot.
    /// </summary>
    public readonly record struct Shape(string Kind, float X0, float Y0, float X1, float Y1, Color Fill);

    public readonly List<Shape> Shapes = new();

    /// <summary>
    /// The corner radius is dropped, since rounding never widens the box.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f) => Shapes.Add(new("rect", x, y, x + w, y + h, fill));
    public void Ellipse(float cx, float cy, float rx, float ry, Color fill) => Shapes.Add(new("ellipse", cx - rx, cy - ry, cx + rx, cy + ry, fill));
    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in points) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        Shapes.Add(new("polygon", lo.X, lo.Y, hi.X, hi.Y, fill));
    }
    /// <summary>
    /// Half the thickness is added on both axes, past the ends too: (0,0) to (4,0) at thickness 1
    /// gives -0.5 to 4.5 across and -0.5 to 0.5 down.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Shapes.Add(new("line", MathF.Min(a.X, b.X) - thickness / 2, MathF.Min(a.Y, b.Y) - thickness / 2, MathF.Max(a.X, b.X) + thickness / 2, MathF.Max(a.Y, b.Y) + thickness / 2, color));
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f) => Shapes.Add(new("gradient", x, y, x + w, y + h, top));
    /// <summary>
    /// The radius runs to the middle of the stroke: r 2 with thickness 1 reaches 2.5 from the
    /// centre.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color color) => Shapes.Add(new("ring", cx - r - thickness / 2, cy - r - thickness / 2, cx + r + thickness / 2, cy + r + thickness / 2, color));

    public static ShapeRecorder Of(Look look)
    {
        var r = new ShapeRecorder();
        look.Paint(r);
        return r;
    }
}

public class ChunkArtTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sky_walls_keep_every_cloud_inside_their_width_and_stacked_walls_paint_the_same_clouds_across_the_join(bool facesRight)
    {
        var lower = ChunkArt.Piece(Style.Sky, '#', 2, 14, facesRight);
        var upper = ChunkArt.Piece(Style.Sky, '#', 2, 16, facesRight);
        var below = ShapeRecorder.Of(lower).Shapes;
        var above = ShapeRecorder.Of(upper).Shapes;

        // No edge of the piece cuts a cloud toward the field or the view's edge (the straight lines of old).
        foreach (var s in below.Concat(above))
            Assert.True(s.X0 >= -0.01f && s.X1 <= lower.Width + 0.01f, $"a {s.Kind} from x {s.X0} to {s.X1} leaves the {lower.Width}-wide wall");

        // Heights from the join (upward positive): what crosses it is painted by both pieces, alike.
        static (float, float, float, float, Color) Key(ShapeRecorder.Shape s, float yOfJoin) =>
            (MathF.Round(s.X0, 2), MathF.Round(yOfJoin - s.Y1, 2), MathF.Round(s.X1, 2), MathF.Round(yOfJoin - s.Y0, 2), s.Fill);
        // The join is y 0 in the lower piece and y Height in the upper. A cloud from -1 to 2 below
        // must appear from Height - 1 to Height + 2 above; both give the heights -2 and 1.
        // Rounding to two decimals absorbs float differences.
        var crossingBelow = below.Where(s => s.Kind == "ellipse" && s.Y0 < 0f && s.Y1 > 0f).Select(s => Key(s, 0f)).ToHashSet();
        var crossingAbove = above.Where(s => s.Kind == "ellipse" && s.Y0 < upper.Height && s.Y1 > upper.Height).Select(s => Key(s, upper.Height)).ToHashSet();
        // Without a crossing cloud the comparison below would pass on two empty sets.
        Assert.NotEmpty(crossingBelow);
        Assert.Equal(crossingBelow.OrderBy(k => k.ToString()), crossingAbove.OrderBy(k => k.ToString()));
    }
}

public class ChunkPieceBoundsTests
{
    /// <summary>
    /// Gives one test case per look name, however many chunks use it, in sorted order.
    /// </summary>
    public static TheoryData<string> PieceLooks()
    {
        var names = new SortedSet<string>();
        foreach (var (_, template) in ChunkLibrary.Shared.All)
            foreach (var child in template.Children)
                if (child.Name is "Ledge" or "Decor" or "Feature" && child.Get<SpriteRenderer>()?.Look is { } look) names.Add(look.Name);
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    /// <summary>
    /// Takes the first look of that name, so looks that share a name are judged by one of them.
    /// </summary>
    static Look Find(string name)
    {
        foreach (var (_, template) in ChunkLibrary.Shared.All)
            foreach (var child in template.Children)
                if (child.Get<SpriteRenderer>()?.Look is { } look && look.Name == name) return look;
        throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(PieceLooks))]
    public void Every_prop_of_every_chunk_is_painted_inside_its_cells_so_no_edge_cuts_it(string name)
    {
        var look = Find(name);
        // Unlike the sky walls, the top and bottom edges count here as well.
        foreach (var s in ShapeRecorder.Of(look).Shapes)
            Assert.True(s.X0 >= -0.01f && s.Y0 >= -0.01f && s.X1 <= look.Width + 0.01f && s.Y1 <= look.Height + 0.01f,
                $"a {s.Kind} from ({s.X0}, {s.Y0}) to ({s.X1}, {s.Y1}) leaves the {look.Width} x {look.Height} piece");
    }
}
