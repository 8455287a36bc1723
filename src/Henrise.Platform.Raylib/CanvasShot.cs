using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The --screenshot picture: read back from the canvas target (not a grab of the screen, which raylib
/// would write into the working folder under its own name), turned upright, written to the exact path.
/// It has the letterboxed viewport's size, as drawn: the window's resolution, not 1080x1920.
/// </summary>
static unsafe class CanvasShot
{
    public static bool Write(RenderTexture2D canvas, string path, Log log)
    {
        var img = RL.LoadImageFromTexture(canvas.Texture);
        if (img.Width <= 0 || img.Height <= 0)
        {
            log.Error("The canvas could not be read back for the screenshot.");
            return false;
        }
        try
        {
            RL.ImageFlipVertical(ref img);
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(img, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                log.Error("The screenshot could not be encoded as PNG.");
                return false;
            }
            try
            {
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Cannot write the screenshot {path}: {e.Message}");
                return false;
            }
            finally
            {
                RL.MemFree(png);
            }
            return true;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
