using System.Numerics;
using Raylib_cs;

namespace Henrise.Platform.Raylib;

/// <summary>
/// What the pictures send to raylib, for the benchmark that replays them in a bare raylib program (the
/// same textures, quads, glyphs, shapes, clears and blend switches, in the same order). Off in the game:
/// while <see cref="Into"/> is null each drawing call pays one test.
/// </summary>
static class PictureLog
{
    public enum Kind { Clear, Blend, Quad, Glyph, RoundedRect, Rect, Circle }

    /// <summary>One call. Quad: corners A B C D (top-left, top-right, bottom-right, bottom-left), texture
    /// coordinates in Uv (u0, u1, v0, v1). Glyph: source rectangle in Uv (x, y, w, h), destination at A
    /// with size B. Shapes: rectangle at A with size B, or a circle at A of radius X; X is the rounded
    /// rectangle's roundness and N its segments. Blend: X is 1 for on.</summary>
    public record struct Call(Kind Kind, Texture2D Texture, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Vector4 Uv, Color Color, float X = 0, int N = 0);

    public static List<Call>? Into;

    public static void Clear(Color c) => Into?.Add(new Call(Kind.Clear, default, default, default, default, default, default, c));
    public static void Blend(bool on) => Into?.Add(new Call(Kind.Blend, default, default, default, default, default, default, default, on ? 1 : 0));
}
