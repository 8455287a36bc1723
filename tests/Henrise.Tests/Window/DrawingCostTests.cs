using System.Numerics;
using Henrise.Platform.Raylib;
using Henrise.Platform.Render;
using Color = Henrise.Platform.Render.Color;

namespace Henrise.Tests.Window;

/// <summary>What the drawer leaves out and counts, without a window: looks that paint nothing, solid
/// looks that hide what lies below them, the parts of a box left visible, the pixels a picture blends.</summary>
public class DrawingCostTests
{
    public static TheoryData<string, bool, bool> Paintings => new()
    {
        // name, blank, solid
        { "nothing", true, false },
        { "see-through", true, false },
        { "solid rectangle", false, true },
        { "solid strips side by side", false, true },
        { "strips with a gap", false, false },
        { "rounded corners", false, false },
        { "half transparent", false, false },
        { "solid under decoration", false, true },
        { "a circle", false, false },
        { "a solid gradient", false, true },
        { "a gradient into nothing", false, false },
    };

    static void Paint(string name, IPainter p)
    {
        switch (name)
        {
            case "see-through": p.Rect(0, 0, 100, 50, Color.White with { A = 0f }); p.Circle(10, 10, 5, Color.White with { A = 0f }); break;
            case "solid rectangle": p.Rect(0, 0, 100, 50, Color.White); break;
            case "solid strips side by side":
                for (int i = 0; i < 10; i++) p.Rect(i * 10f - 0.5f, 0, 11f, 50, Color.Hex(0x204060)); break;
            case "strips with a gap": p.Rect(0, 0, 40, 50, Color.White); p.Rect(60, 0, 40, 50, Color.White); break;
            case "rounded corners": p.Rect(0, 0, 100, 50, Color.White, radius: 8f); break;
            case "half transparent": p.Rect(0, 0, 100, 50, Color.White with { A = 0.5f }); break;
            case "solid under decoration": p.Circle(50, 25, 20, Color.Hex(0xFF0000, 0.5f)); p.Rect(0, 0, 100, 50, Color.Black); break;
            case "a circle": p.Circle(50, 25, 25, Color.White); break;
            case "a solid gradient": p.Gradient(0, 0, 100, 50, Color.Hex(0x7EC8F2), Color.Hex(0xFBE3B0)); break;
            case "a gradient into nothing": p.Gradient(0, 0, 100, 50, Color.White, Color.White with { A = 0f }); break;
        }
    }

    [Theory]
    [MemberData(nameof(Paintings))]
    public void A_painting_is_known_blank_or_solid(string name, bool blank, bool solid)
    {
        var script = PaintScript.Of(new Look(name, 100, 50, p => Paint(name, p)));
        Assert.Equal(blank, script.Blank);
        Assert.Equal(solid, !blank && script.Opaque(100, 50));
    }

    public static TheoryData<float[], float> Quads => new()
    {
        // corners (x, y of four points around the quad), pixels counted on a 100 x 200 canvas
        { new float[] { 10, 10, 30, 10, 30, 40, 10, 40 }, 600f },     // inside
        { new float[] { -50, 0, 50, 0, 50, 10, -50, 10 }, 500f },     // half off the left edge
        { new float[] { 0, 0, 100, 0, 100, 200, 0, 200 }, 20000f },   // the whole canvas
        { new float[] { -10, -10, 110, -10, 110, 210, -10, 210 }, 20000f }, // larger than it
        { new float[] { 200, 0, 300, 0, 300, 10, 200, 10 }, 0f },     // beside it
        { new float[] { 50, 0, 100, 50, 50, 100, 0, 50 }, 5000f },    // turned 45 degrees
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Blended_pixels_are_counted_on_the_canvas_only(float[] c, float pixels)
    {
        var fill = new FillCounter();
        fill.Begin(new Viewport(0, 0, 100, 200));
        fill.Quad(new Vector2(c[0], c[1]), new Vector2(c[2], c[3]), new Vector2(c[4], c[5]), new Vector2(c[6], c[7]));
        Assert.Equal(pixels, fill.Pixels, 1.0);
        Assert.Equal(1, fill.Quads);
    }

    public static TheoryData<float[]> Covers => new()
    {
        new float[] { 0, 0, 10, 10 },     // a corner
        new float[] { 3, -5, 6, 15 },     // a band across, top to bottom
        new float[] { 2, 2, 8, 8 },       // the middle: a ring of four pieces is left
        new float[] { -5, -5, 15, 15 },   // all of it: nothing is left
        new float[] { 0, 5, 10, 10 },     // the lower half
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_box_less_a_solid_box_leaves_just_the_visible_parts(float[] o)
    {
        var a = new SpriteDrawer.Box(0, 0, 10, 10);
        var cover = new SpriteDrawer.Box(o[0], o[1], o[2], o[3]);
        Span<SpriteDrawer.Box> parts = stackalloc SpriteDrawer.Box[4];
        int n = SpriteDrawer.Subtract(a, cover, parts);
        float hidden = Math.Max(0, Math.Min(10, o[2]) - Math.Max(0, o[0])) * Math.Max(0, Math.Min(10, o[3]) - Math.Max(0, o[1]));
        float left = 0;
        for (int i = 0; i < n; i++)
        {
            var p = parts[i];
            Assert.False(p.Overlaps(cover), $"part {p} lies under the cover");
            Assert.True(p.X0 >= a.X0 && p.Y0 >= a.Y0 && p.X1 <= a.X1 && p.Y1 <= a.Y1, $"part {p} lies outside the box");
            left += (p.X1 - p.X0) * (p.Y1 - p.Y0);
            for (int j = 0; j < i; j++) Assert.False(p.Overlaps(parts[j]), "parts overlap");
        }
        Assert.Equal(100f - hidden, left, 3);
    }

    // Textures a look has (texels a unit), the size wanted, the one that stands in (-1: none, paint now).
    public static TheoryData<float[], float, int> StandIns => new()
    {
        { new[] { 1f }, 1.02f, 0 },          // a slight zoom: the old one serves while the new one paints
        { new[] { 1f }, 2f, 0 },             // up to half as fine
        { new[] { 1f }, 2.5f, -1 },          // coarser than that: painted for the picture
        { new[] { 0.5f, 1f, 4f }, 1.4f, 2 }, // a finer one goes before a coarser one
        { new[] { 8f, 4f }, 2f, 1 },         // of finer ones, the least fine
        { new float[0], 1f, -1 },            // nothing painted yet
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void A_texture_of_another_size_stands_in_while_the_wanted_one_paints(float[] held, float want, int expected)
    {
        var list = new List<LookCache.Entry>();
        foreach (var d in held) list.Add(new LookCache.Entry { TexelsPerUnit = d });
        Assert.Equal(expected, LookCache.StandIn(list, want));
    }
}
