using System.Numerics;
using Raylib_cs;

namespace Henrise.Platform.Raylib;

/// <summary>Textured quads with any four corners (rotation, skew from a parent's scale, mirroring).</summary>
static class Quads
{
    /// <summary>Draws a cached look texture; <paramref name="u0"/>..<paramref name="u1"/> run left to right
    /// and the rows are flipped, since render textures come out upside down.</summary>
    public static void Look(Texture2D tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        float u0, float u1, float top, float bottom, Raylib_cs.Color tint, FillCounter fill, string? name = null)
    {
        fill.Quad(tl, tr, br, bl, name);
        // Row 0 of the painted look is at v = 1 of its texture.
        float v0 = 1f - top, v1 = 1f - bottom;
        PictureLog.Into?.Add(new PictureLog.Call(PictureLog.Kind.Quad, tex, tl, tr, br, bl, new Vector4(u0, u1, v0, v1), tint));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The part of a look that a clock hand has not yet swept: the sector from <paramref name="amount"/>
    /// short of a whole turn round to twelve o'clock, clockwise, about the quad's middle. Drawn as a
    /// fan of triangles out to the quad's edge, with a corner wherever the edge turns.
    /// </summary>
    public static void Sector(Texture2D tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float amount,
        Raylib_cs.Color tint, FillCounter fill, string? name = null)
    {
        if (amount >= 1f)
        {
            Look(tex, tl, tr, br, bl, 0f, 1f, 0f, 1f, tint, fill, name);
            return;
        }
        fill.Quad(tl, tr, br, bl, name);
        // Angles in turns, clockwise from twelve o'clock; the edge's corners lie at 1/8, 3/8, 5/8, 7/8.
        float from = 1f - amount;
        // As quads whose last corner repeats the third, the way the quads above are drawn: a change of
        // mode would start a batch that forgets the texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        var centre = new Vector2(0.5f, 0.5f);
        var prev = Edge(from);
        for (int k = 1; k <= 4; k++)
        {
            float corner = (2 * k - 1) / 8f;
            if (corner <= from) continue;
            var at = Edge(corner);
            Tri(centre, prev, at);
            prev = at;
        }
        Tri(centre, prev, Edge(1f));
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Tri(Vector2 a, Vector2 b, Vector2 c)
        {
            // Wound the way the quads are, so a culling setting treats both alike.
            var pa = Map(a); var pb = Map(b); var pc = Map(c);
            float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0f) (b, c, pb, pc) = (c, b, pc, pb);
            Point(a, pa); Point(b, pb); Point(c, pc); Point(c, pc);
        }

        Vector2 Map(Vector2 uv)
        {
            var top = Vector2.Lerp(tl, tr, uv.X);
            var bottom = Vector2.Lerp(bl, br, uv.X);
            return Vector2.Lerp(top, bottom, uv.Y);
        }

        static void Point(Vector2 uv, Vector2 at)
        {
            // Row 0 of the painted look is at v = 1 of its texture.
            Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
            Rlgl.Vertex2f(at.X, at.Y);
        }
    }

    /// <summary>Where a hand at <paramref name="turn"/> (clockwise from twelve o'clock) meets the edge
    /// of the unit square about (0.5, 0.5), y down.</summary>
    static Vector2 Edge(float turn)
    {
        float a = turn * MathF.Tau;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * reach;
    }
}
