using Raylib_cs;

namespace Henrise.Platform.Raylib;

/// <summary>
/// A painted render target copied into a texture that was never drawn into. A software renderer
/// (llvmpipe) samples a texture that has been a render target at a cost: measured on the demo, a
/// picture drawing five looks from their render targets waited 1.5 to 3 ms in the middle of sending its
/// draw calls, and drew 1.2x to 1.8x slower than the same calls from plain textures. The copy is done
/// by the GPU (glCopyTexSubImage2D, which raylib does not export, so it comes from the system's OpenGL
/// library); where that cannot be found, the render target is kept and drawn from as before.
/// </summary>
static unsafe class PlainTexture
{
    const uint Texture2D = 0x0DE1;
    static readonly delegate* unmanaged<uint, uint, void> bind = (delegate* unmanaged<uint, uint, void>)SystemGl.Find("glBindTexture");
    static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copy =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)SystemGl.Find("glCopyTexSubImage2D");

    public static bool Available => bind != null && copy != null;

    /// <summary>A texture holding <paramref name="target"/>'s colour, rows as they are (so the same
    /// texture coordinates draw it); the target is let go. Without the copy function, or when no texture
    /// can be made, the target's own texture is returned and the target kept.</summary>
    public static Texture2D From(ref RenderTexture2D target, out bool copied)
    {
        copied = false;
        var tex = target.Texture;
        if (!Available || target.Id == 0) return tex;
        uint id = Rlgl.LoadTexture(null, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return tex;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        bind(Texture2D, id);
        copy(Texture2D, 0, 0, 0, 0, 0, tex.Width, tex.Height);
        bind(Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        copied = true;
        return new Texture2D { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
