using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The game font's glyphs rasterised and packed into atlases on a worker, started before the window
/// opens: that is the CPU's work alone (stb_truetype and the packer), and at three sizes it takes as
/// long as opening the window. Only the upload into textures waits for the window. The atlases come
/// premultiplied, as everything is drawn.
/// </summary>
sealed unsafe class FontAtlases
{
    /// <summary>The padding raylib gives the glyphs of a TrueType font.</summary>
    public const int Padding = 4;

    public struct Atlas
    {
        public int Size;
        public int Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Image;
    }

    readonly Task<Atlas[]?> task;

    FontAtlases(Task<Atlas[]?> task) => this.task = task;

    public static FontAtlases Start(string path, int[] sizes, int[] codepoints) =>
        new(Task.Run(() => Make(path, sizes, codepoints)));

    /// <summary>The atlases, one a size, or null when the font could not be read.</summary>
    public Atlas[]? Take() => task.GetAwaiter().GetResult();

    static Atlas[]? Make(string path, int[] sizes, int[] codepoints)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var atlases = new Atlas[sizes.Length];
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                var glyphs = RL.LoadFontData(file, data.Length, sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    for (int j = 0; j < i; j++) Free(atlases[j]);
                    return null;
                }
                Rectangle* recs = null;
                var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizes[i], Padding, 0);
                RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                RL.ImageAlphaPremultiply(&image);
                atlases[i] = new Atlas { Size = sizes[i], Count = codepoints.Length, Glyphs = glyphs, Recs = recs, Image = image };
            }
        }
        return atlases;
    }

    /// <summary>Lets go of an atlas that will not become a font.</summary>
    public static void Free(Atlas a)
    {
        if (a.Glyphs != null) RL.UnloadFontData(a.Glyphs, a.Count);
        if (a.Recs != null) RL.MemFree(a.Recs);
        if (a.Image.Data != null) RL.UnloadImage(a.Image);
    }
}
