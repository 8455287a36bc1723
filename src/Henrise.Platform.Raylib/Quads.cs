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
}
