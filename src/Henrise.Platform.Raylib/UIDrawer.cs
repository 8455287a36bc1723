using System.Numerics;
using Henrise.Platform.UI;
using Raylib_cs;
using Color = Henrise.Platform.Render.Color;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The UI pass, over the world: images (a look, or a flat rounded rectangle), texts and sliders, in the
/// canvases' drawing order. A held button's image is drawn a little darker.
/// </summary>
sealed class UIDrawer
{
    const float PressedShade = -0.14f;
    /// <summary>The texture each image of the drawing order got in <see cref="Prepare"/>.</summary>
    int[] textures = new int[64];
    /// <summary>Where a number is written out to be drawn.</summary>
    readonly char[] digits = new char[16];

    /// <summary>Asks for the looks of the images this picture shows (the painting ahead sees to the
    /// rest); call before the canvas target is bound.</summary>
    public void Prepare(Engine engine, Viewport vp, LookCache cache)
    {
        var list = engine.UI.DrawOrder;
        if (textures.Length < list.Count) Array.Resize(ref textures, Math.Max(list.Count, textures.Length * 2));
        for (int i = 0; i < list.Count; i++)
        {
            textures[i] = -1;
            if (list[i] is not UIImage { Look: { } look } img || !Seen(img, vp)) continue;
            textures[i] = cache.Prepare(look, Density(img, look, vp));
        }
    }

    /// <summary>Asks for the looks of every image, shown or not, to be painted ahead (at scene load).</summary>
    public static void Warm(Engine engine, Viewport vp, LookWarmer warmer)
    {
        var list = engine.UI.DrawOrder;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not UIImage { Look: { } look } img || img.Object.IsRemoved) continue;
            float density = Density(img, look, vp);
            if (density > 0) warmer.Ask(look, density);
        }
    }

    /// <summary>
    /// Window pixels per look unit to paint an image for: its size as laid out, or without its own
    /// scale when that is larger (scale is what pop-in animations play with; painting each step of a
    /// pop would repaint the look half a dozen times in a quarter of a second).
    /// </summary>
    static float Density(UIImage img, Render.Look look, Viewport vp)
    {
        var (_, size) = img.CanvasRect;
        var own = img.Object.LocalScale;
        var plain = new Vector2(
            MathF.Abs(own.X) > 1e-3f ? size.X / MathF.Abs(own.X) : img.Size.X * (img.Canvas?.Scale ?? 1f),
            MathF.Abs(own.Y) > 1e-3f ? size.Y / MathF.Abs(own.Y) : img.Size.Y * (img.Canvas?.Scale ?? 1f));
        size = Vector2.Max(size, plain);
        return MathF.Max(size.X * vp.ScaleX / MathF.Max(look.Width, 1e-3f), size.Y * vp.ScaleY / MathF.Max(look.Height, 1e-3f));
    }

    /// <summary>Whether the element shows in this picture: shown, not see-through, on the canvas.</summary>
    static bool Seen(UIElement e, Viewport vp)
    {
        if (!e.Shown || e.Object.IsRemoved || e.EffectiveOpacity <= 0f) return false;
        var (cmin, csize) = e.CanvasRect;
        var min = cmin * new Vector2(vp.ScaleX, vp.ScaleY);
        var size = csize * new Vector2(vp.ScaleX, vp.ScaleY);
        return size.X > 0 && size.Y > 0 && min.X <= vp.Width && min.Y <= vp.Height && min.X + size.X >= 0 && min.Y + size.Y >= 0;
    }

    /// <summary>Every text drawn while <see cref="Draw"/> measured, once each.</summary>
    readonly List<UIText> measured = new();

    /// <summary>The text whose largest drawn em size was the smallest of all measured, and that size
    /// in window pixels (each text counts at its largest, so a pop-in's first small frames do not).</summary>
    public (UIText? text, float pixels) SmallestText()
    {
        UIText? smallest = null;
        foreach (var t in measured)
            if (smallest == null || t.LargestDrawnPixels < smallest.LargestDrawnPixels) smallest = t;
        return (smallest, smallest?.LargestDrawnPixels ?? 0f);
    }

    /// <summary>Draws the UI; with <paramref name="measure"/>, notes the size each text is drawn at.</summary>
    public void Draw(Engine engine, Viewport vp, LookCache cache, TextDrawer text, FillCounter fill, bool measure = false)
    {
        var list = engine.UI.DrawOrder;
        var k = new Vector2(vp.ScaleX, vp.ScaleY);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.Shown || e.Object.IsRemoved) continue;
            float opacity = e.EffectiveOpacity;
            if (opacity <= 0f) continue;
            var (cmin, csize) = e.CanvasRect;
            var min = cmin * k;
            var size = csize * k;
            if (size.X <= 0 || size.Y <= 0) continue;
            if (min.X > vp.Width || min.Y > vp.Height || min.X + size.X < 0 || min.Y + size.Y < 0) continue;
            switch (e)
            {
                case UIImage img:
                    DrawImage(img, min, size, opacity, k, cache, i < textures.Length ? textures[i] : -1, fill);
                    break;
                case UIText t:
                    float px = t.DrawnPixels(vp.ScaleY);
                    if (measure && t.Length > 0)
                    {
                        if (t.LargestDrawnPixels == 0f) measured.Add(t);
                        t.LargestDrawnPixels = MathF.Max(t.LargestDrawnPixels, px);
                    }
                    text.Draw(t.Chars(digits), min, size, px, t.Align, Colors.Premultiplied(t.Tint with { A = opacity }), t.Outline, opacity, fill);
                    break;
                case UISlider s:
                    DrawSlider(s, min, size, opacity, fill);
                    break;
            }
        }
    }

    static void DrawImage(UIImage img, Vector2 min, Vector2 size, float opacity, Vector2 k, LookCache cache, int texture, FillCounter fill)
    {
        var tint = img.Tint with { A = opacity };
        if (img.Object.Get<UIButton>() is { IsPressed: true }) tint = tint.Shade(PressedShade) with { A = opacity };
        float amount = Math.Clamp(img.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var c = Colors.Premultiplied(tint);
        if (img.Look != null)
        {
            if (!cache.TryGet(img.Look, texture, out var tex)) return;
            float w = img.Radial ? size.X : size.X * amount;
            // Turn about the pivot when an animation rotates the element.
            float deg = img.Object.Rotation;
            var pivot = min + img.Pivot * size;
            var tl = min; var tr = min + new Vector2(w, 0); var br = min + new Vector2(w, size.Y); var bl = min + new Vector2(0, size.Y);
            if (deg != 0f)
            {
                float a = deg * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
                tl = Turn(tl); tr = Turn(tr); br = Turn(br); bl = Turn(bl);
                Vector2 Turn(Vector2 p)
                {
                    var d = p - pivot;
                    return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
                }
            }
            if (img.Radial) Quads.Sector(tex, tl, tr, br, bl, amount, c, fill, img.Look.Name);
            else Quads.Look(tex, tl, tr, br, bl, 0f, amount, 0f, 1f, c, fill, img.Look.Name);
            return;
        }
        float radius = img.CornerRadius * (img.Canvas?.Scale ?? 1f) * k.X;
        RoundedRect(new Rectangle(min.X, min.Y, size.X * amount, size.Y), radius, c, fill, img.Object.Name);
    }

    static void DrawSlider(UISlider s, Vector2 min, Vector2 size, float opacity, FillCounter fill)
    {
        float radius = size.Y / 2f;
        RoundedRect(new Rectangle(min.X, min.Y, size.X, size.Y), radius, Colors.Premultiplied(s.Back, opacity), fill);
        float t = Math.Clamp(s.Normalized, 0f, 1f);
        if (t > 0f)
            RoundedRect(new Rectangle(min.X, min.Y, MathF.Max(size.Y, size.X * t), size.Y), radius, Colors.Premultiplied(s.Fill, opacity), fill);
        if (s.Interactable)
        {
            // A knob to grab.
            var centre = new Vector2(min.X + size.X * t, min.Y + size.Y / 2f);
            fill.Rect(centre.X - size.Y * 0.85f, centre.Y - size.Y * 0.85f, size.Y * 1.7f, size.Y * 1.7f);
            Circle(centre, size.Y * 0.85f, Colors.Premultiplied(Color.Hex(0x1B1626, 0.35f), opacity));
            Circle(centre, size.Y * 0.7f, Colors.Premultiplied(Color.White, opacity));
        }
    }

    static void RoundedRect(Rectangle r, float radius, Raylib_cs.Color c, FillCounter fill, string? name = null)
    {
        fill.Rect(r.X, r.Y, r.Width, r.Height, name);
        float small = MathF.Min(r.Width, r.Height);
        if (small <= 0) return;
        radius = MathF.Min(radius, small / 2f);
        if (radius < 0.5f)
        {
            RL.DrawRectangleRec(r, c);
            PictureLog.Into?.Add(new PictureLog.Call(PictureLog.Kind.Rect, default, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), default, default, default, c));
            return;
        }
        int segments = Math.Clamp((int)(radius / 2f), 4, 24);
        RL.DrawRectangleRounded(r, 2f * radius / small, segments, c);
        PictureLog.Into?.Add(new PictureLog.Call(PictureLog.Kind.RoundedRect, default, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), default, default, default, c, 2f * radius / small, segments));
    }

    static void Circle(Vector2 centre, float radius, Raylib_cs.Color c)
    {
        RL.DrawCircleV(centre, radius, c);
        PictureLog.Into?.Add(new PictureLog.Call(PictureLog.Kind.Circle, default, centre, default, default, default, default, c, radius));
    }
}
