using Henrise.Platform.Render;
using RColor = Raylib_cs.Color;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Everything is drawn premultiplied (colour times alpha, blended ONE, ONE_MINUS_SRC_ALPHA): textures
/// filter without dark fringes, translucent shapes keep a correct alpha inside cached looks, and the
/// canvas stays opaque for screenshots.
/// </summary>
static class Colors
{
    public static RColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>A tint with an extra opacity, premultiplied.</summary>
    public static RColor Premultiplied(Color c, float opacity) => Premultiplied(c with { A = c.A * opacity });

    public static RColor Opaque(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
