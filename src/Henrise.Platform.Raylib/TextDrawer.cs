/*
 * Lays out and draws strings with glyphs from a few prebuilt font atlases, falling back to
 * raylib's built-in font when those can't be had. The constructor turns the atlases into raylib
 * fonts and builds one codepoint table per font, so it needs the window open. Each Draw picks a
 * font, lets Layout write the line ranges into two shared arrays, then has DrawLines read them,
 * once for the text and eight more times for an outline. Those arrays hold a single layout at a
 * time, so one instance can't serve two overlapping Draw calls.
 */
using System.Numerics;
using Raylib_cs;
using Color = Henrise.Platform.Render.Color;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The game's font at three atlas sizes (the nearest one above the wanted size is used, so text stays
/// sharp small and large), with our own layout: alignment, line breaks, wrapping at the box, outline.
/// Glyphs are looked up in a table and drawn one by one, so no string is converted per frame.
/// </summary>
sealed unsafe class TextDrawer : IDisposable
{
    public const string FontFile = "Quicksand-Bold.ttf";
    /// <summary>
    /// Must stay ascending: Pick takes the first size that is large enough and uses its index for
    /// the font too.
    /// </summary>
    static readonly int[] AtlasSizes = { 36, 72, 144 };
    const float LineHeight = 1.18f;
    /// <summary>
    /// Layout stops here, so text past the 64th line is not drawn.
    /// </summary>
    const int MaxLines = 64;

    readonly Font[] fonts;
    readonly int[][] glyphOf;
    /// <summary>
    /// True only while every entry of fonts was built from our own atlases; false means they are
    /// all copies of raylib's default font, whose glyph data is not ours to free.
    /// </summary>
    readonly bool owned;
    Texture2D defaultAtlas;
    /// <summary>
    /// Line l covers the characters from lineStart[l] up to, but not including, lineEnd[l]; the
    /// next Layout overwrites both arrays.
    /// </summary>
    readonly int[] lineStart = new int[MaxLines];
    readonly int[] lineEnd = new int[MaxLines];

    /// <summary>The codepoints the game's texts use: ASCII, Latin-1 and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        // This range includes '?', which GlyphTable uses for characters the font lacks. Anything
        // added to the list must lie below 0x2800 to get its own table entry.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x221E });
        return list.ToArray();
    }

    /// <summary>Starts making the font's atlases on a worker; call before the window opens.</summary>
    public static FontAtlases Prepare() =>
        FontAtlases.Start(Path.Combine(AppContext.BaseDirectory, "content", "fonts", FontFile), AtlasSizes, Codepoints());

    public TextDrawer(Log log, FontAtlases? prepared = null)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", FontFile);
        fonts = new Font[AtlasSizes.Length];
        var atlases = (prepared ?? Prepare()).Take();
        owned = atlases != null;
        if (atlases == null) log.Error($"The font {path} is missing or unreadable; using raylib's built-in font.");
        for (int i = 0; i < fonts.Length && atlases != null; i++)
        {
            var a = atlases[i];
            var tex = RL.LoadTextureFromImage(a.Image);
            // The pixels are on the GPU now, or the upload failed; either way this image is
            // finished with, which the cleanup below counts on.
            RL.UnloadImage(a.Image);
            if (tex.Id == 0)
            {
                log.Line($"The font {path} could not be loaded; using raylib's built-in font.");
                // Three states need three releases. If i is 1, font 0 is complete and goes through
                // UnloadFont, atlas 2 still has its image to unload, and atlases 1 and 2 give back
                // their glyph data with the already unloaded image blanked out.
                for (int j = i; j < atlases.Length; j++)
                {
                    if (j > i) RL.UnloadImage(atlases[j].Image);
                    FontAtlases.Free(atlases[j] with { Image = default });
                }
                for (int j = 0; j < i; j++) RL.UnloadFont(fonts[j]);
                owned = false;
                break;
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            fonts[i] = new Font { BaseSize = a.Size, GlyphCount = a.Count, GlyphPadding = FontAtlases.Padding, Texture = tex, Recs = a.Recs, Glyphs = a.Glyphs };
        }
        if (!owned)
        {
            // raylib's own font, with a premultiplied copy of its atlas (the original stays raylib's).
            var d = RL.GetFontDefault();
            defaultAtlas = Premultiplied(d.Texture);
            if (defaultAtlas.Id != 0) d.Texture = defaultAtlas;
            // Every size shares this one font; text still comes out at the wanted size because
            // Draw scales by BaseSize.
            for (int j = 0; j < fonts.Length; j++) fonts[j] = d;
        }
        glyphOf = new int[fonts.Length][];
        for (int i = 0; i < fonts.Length; i++) glyphOf[i] = GlyphTable(fonts[i]);
    }

    /// <summary>An atlas holds white with coverage in alpha; everything is drawn premultiplied, so this
    /// makes a copy with the colour multiplied in (id 0 if it cannot).</summary>
    static Texture2D Premultiplied(Texture2D atlas)
    {
        var img = RL.LoadImageFromTexture(atlas);
        if (img.Width <= 0) return default;
        RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        // A white texel with alpha 128 becomes about 128 in all four channels.
        RL.ImageAlphaPremultiply(ref img);
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        if (tex.Id != 0) RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Codepoint to glyph index for the first 0x2800 codepoints; others fall back to '?'.</summary>
    static int[] GlyphTable(Font f)
    {
        var table = new int[0x2800];
        int question = 0;
        for (int g = 0; g < f.GlyphCount; g++)
            if (f.Glyphs[g].Value == '?') question = g;
        // Fill first, then overwrite the known codepoints. Without a '?' in the font, the fallback
        // is glyph 0.
        Array.Fill(table, question);
        for (int g = 0; g < f.GlyphCount; g++)
        {
            int v = f.Glyphs[g].Value;
            if (v >= 0 && v < table.Length) table[v] = g;
        }
        return table;
    }

    /// <summary>
    /// Allows enlarging an atlas by about a tenth before moving up: size 39 asks for 35.1 and gets
    /// 36, size 41 asks for 36.9 and gets 72. Beyond 160 the largest is stretched.
    /// </summary>
    int Pick(float size)
    {
        for (int i = 0; i < fonts.Length; i++)
            if (AtlasSizes[i] >= size * 0.9f) return i;
        return fonts.Length - 1;
    }

    float Advance(int font, char ch, float scale)
    {
        ref var f = ref fonts[font];
        int g = glyphOf[font][ch < 0x2800 ? ch : '?'];
        float adv = f.Glyphs[g].AdvanceX;
        // A zero advance means the font gives none, so the glyph's own width stands in.
        if (adv == 0) adv = f.Recs[g].Width;
        return adv * scale;
    }

    float Width(int font, ReadOnlySpan<char> text, int start, int end, float scale)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(font, text[i], scale);
        return w;
    }

    /// <summary>Splits into lines at '\n' and, where a line is wider than the box, at spaces.</summary>
    int Layout(int font, ReadOnlySpan<char> text, float scale, float maxWidth)
    {
        int lines = 0;
        int i = 0;
        // The <= lets a text ending in '\n' produce its empty last line.
        while (i <= text.Length && lines < MaxLines)
        {
            int start = i, lastSpace = -1;
            float w = 0;
            int end = start;
            while (end < text.Length && text[end] != '\n')
            {
                float a = Advance(font, text[end], scale);
                if (text[end] == ' ') lastSpace = end;
                // With 10-pixel characters and a 35-pixel box, "ab cd" overflows at 'c' and is cut
                // back to the space, giving "ab" and "cd". A word with no earlier space in its
                // line runs past the box instead.
                if (w + a > maxWidth && lastSpace > start) { end = lastSpace; break; }
                w += a;
                end++;
            }
            lineStart[lines] = start;
            lineEnd[lines] = end;
            lines++;
            if (end >= text.Length) break;
            // Skips the '\n' or the space that ended the line, so neither is drawn or measured.
            i = end + 1;
        }
        return lines;
    }

    /// <summary>Draws <paramref name="text"/> in a box (target pixels), centred down, aligned across.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 boxMin, Vector2 boxSize, float size, UI.TextAlign align,
        Raylib_cs.Color color, bool outline, float opacity, FillCounter fill)
    {
        if (text.IsEmpty || size < 1f) return;
        int font = Pick(size);
        float scale = size / fonts[font].BaseSize;
        int lines = Layout(font, text, scale, MathF.Max(boxSize.X, size));
        float lineH = size * LineHeight;
        // Centres the block of lines, then the em within its line: size 100 in a box 200 high
        // gives 41 + 9 = 50. Too many lines spill equally above and below.
        float y = boxMin.Y + (boxSize.Y - lines * lineH) / 2f + (lineH - size) / 2f;
        if (outline)
        {
            // Eight dark copies on a circle, shifted slightly down, go under the text. Opacity is
            // applied only here; color must arrive already premultiplied with it.
            float d = MathF.Max(1f, size * 0.05f);
            var dark = Colors.Premultiplied(Color.Hex(0x1B1626, 0.8f), opacity);
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                var off = new Vector2(MathF.Cos(ang) * d, MathF.Sin(ang) * d + d * 0.35f);
                DrawLines(font, text, lines, boxMin + off, boxSize, y + off.Y, lineH, size, scale, align, dark, fill);
            }
        }
        DrawLines(font, text, lines, boxMin, boxSize, y, lineH, size, scale, align, color, fill);
    }

    /// <summary>
    /// Needs the ranges from a Layout call with the same text, font and scale. Only X of boxMin is
    /// used; the height comes from y, which is why the outline shifts both.
    /// </summary>
    void DrawLines(int font, ReadOnlySpan<char> text, int lines, Vector2 boxMin, Vector2 boxSize, float y, float lineH,
        float size, float scale, UI.TextAlign align, Raylib_cs.Color color, FillCounter fill)
    {
        ref var f = ref fonts[font];
        for (int l = 0; l < lines; l++)
        {
            int s = lineStart[l], e = lineEnd[l];
            float w = Width(font, text, s, e, scale);
            float x = align switch
            {
                UI.TextAlign.Left => boxMin.X,
                UI.TextAlign.Right => boxMin.X + boxSize.X - w,
                _ => boxMin.X + (boxSize.X - w) / 2f,
            };
            for (int i = s; i < e; i++)
            {
                char ch = text[i];
                if (ch != ' ' && ch != '\t' && !char.IsSurrogate(ch))
                {
                    // Whole pixels keep glyphs crisp, while x itself stays unrounded so the errors
                    // don't add up along the line.
                    var at = new Vector2(MathF.Round(x), MathF.Round(y + l * lineH));
                    int g = glyphOf[font][ch < 0x2800 ? ch : '?'];
                    fill.Rect(at.X + f.Glyphs[g].OffsetX * scale, at.Y + f.Glyphs[g].OffsetY * scale, (f.Recs[g].Width + 2 * f.GlyphPadding) * scale, (f.Recs[g].Height + 2 * f.GlyphPadding) * scale, "text");
                    RL.DrawTextCodepoint(f, ch, at, size, color);
                    if (PictureLog.Into != null) LogGlyph(f, g, at, size, color);
                }
                // Skipped characters advance too, which keeps the pen in step with Width.
                x += Advance(font, ch, scale);
            }
        }
    }

    /// <summary>The textured quad raylib draws for a glyph, as <see cref="PictureLog"/> keeps it.</summary>
    static void LogGlyph(in Font f, int g, Vector2 at, float size, Raylib_cs.Color color)
    {
        // The padding widens the atlas rectangle by pad and the drawn one by pad * k, so both
        // cover the same texels.
        float k = size / f.BaseSize, pad = f.GlyphPadding;
        var r = f.Recs[g];
        var dst = new Vector2(at.X + f.Glyphs[g].OffsetX * k - pad * k, at.Y + f.Glyphs[g].OffsetY * k - pad * k);
        var dsize = new Vector2((r.Width + 2 * pad) * k, (r.Height + 2 * pad) * k);
        PictureLog.Into!.Add(new PictureLog.Call(PictureLog.Kind.Glyph, f.Texture, dst, dsize, default, default,
            new Vector4(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), color));
    }

    public void Dispose()
    {
        if (defaultAtlas.Id != 0) RL.UnloadTexture(defaultAtlas);
        // The fallback fonts share raylib's glyph data, so only the atlas copy is released.
        if (!owned) return;
        foreach (var f in fonts) RL.UnloadFont(f);
    }
}
