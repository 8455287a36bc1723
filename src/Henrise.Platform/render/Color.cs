using System.Numerics;

namespace Henrise.Platform.Render;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex code such as 0xF2C14E (opaque) or a byte alpha.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public Vector4 ToVector() => new(R, G, B, A);

    public Color WithAlpha(float a) => this with { A = a };
    public Color Times(Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);
    public Color Lerp(Color to, float t) => FromVector(Vector4.Lerp(ToVector(), to.ToVector(), t));
    /// <summary>Darker (negative) or lighter (positive) by a fraction, alpha kept.</summary>
    public Color Shade(float amount) => amount >= 0 ? Lerp(White.WithAlpha(A), amount) : Lerp(Black.WithAlpha(A), -amount);

    public byte R8 => (byte)Math.Clamp((int)MathF.Round(R * 255f), 0, 255);
    public byte G8 => (byte)Math.Clamp((int)MathF.Round(G * 255f), 0, 255);
    public byte B8 => (byte)Math.Clamp((int)MathF.Round(B * 255f), 0, 255);
    public byte A8 => (byte)Math.Clamp((int)MathF.Round(A * 255f), 0, 255);
}

/// <summary>Something drawn that an animation can tint or fade.</summary>
public interface ITintable
{
    Color Tint { get; set; }
    float Opacity { get; set; }
}
