using System.Numerics;

namespace Henrise.Platform.Render;

/// <summary>
/// An orthographic camera looking at its object's position. The picture is the portrait canvas
/// (1080×1920), so the visible world is 2·HalfHeight tall and 9/16 of that wide.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight = 5f;
    public Color Background = Color.Hex(0x1E2A3A);

    public float HalfWidth => HalfHeight * (CanvasWidth / CanvasHeight);
    public float PixelsPerUnit => CanvasHeight / (2f * HalfHeight);

    /// <summary>World point to canvas pixels (y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var c = Object.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth / 2f + (world.X - c.X) * ppu, CanvasHeight / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>Canvas pixels (y down) to a world point.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = Object.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (canvas.X - CanvasWidth / 2f) / ppu, c.Y - (canvas.Y - CanvasHeight / 2f) / ppu);
    }

    internal override void Register(Engine engine) => engine.cameras.Add(this);
    internal override void Unregister(Engine engine) => engine.cameras.Remove(this);
}
