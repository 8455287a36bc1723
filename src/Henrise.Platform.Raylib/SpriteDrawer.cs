using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The world pass: the shown sprites sorted by layer, then order, then creation, placed through the
/// main camera onto the canvas target. Two steps, because a look that needs painting binds its own
/// render target: <see cref="Prepare"/> before the canvas is bound, <see cref="Draw"/> inside it.
/// The lists are kept between frames, so a frame allocates nothing.
/// </summary>
sealed class SpriteDrawer
{
    struct Item
    {
        public SpriteRenderer Renderer;
        public Look Look;
        public int Index;
        public int Texture;
        public Vector2 TL, TR, BR, BL;
    }

    static int ByLayer(Item a, Item b)
    {
        int c = a.Renderer.Layer.CompareTo(b.Renderer.Layer);
        if (c != 0) return c;
        c = a.Renderer.Order.CompareTo(b.Renderer.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    // Made once: sorting with an IComparer would wrap it in a new delegate on every call.
    static readonly Comparison<Item> Comparer = ByLayer;
    Item[] items = new Item[256];
    int count;

    public int Drawn => count;

    public void Prepare(Engine engine, Viewport vp, LookCache cache)
    {
        count = 0;
        var cam = engine.MainCamera;
        if (cam == null) return;
        var renderers = engine.Renderers;
        float ppu = cam.PixelsPerUnit;
        float kx = ppu * vp.ScaleX, ky = ppu * vp.ScaleY;
        var centre = cam.Object.Position;
        float halfW = vp.Width / 2f, halfH = vp.Height / 2f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Object.IsRemoved) continue;
            var look = r.Look!;
            var size = r.Size == Vector2.Zero ? look.Size / 100f : r.Size;
            var m = r.Object.WorldMatrix;
            var lo = -r.Pivot * size;
            var hi = lo + size;
            // Look row 0 is its top: the sprite's high y.
            var tl = ToTarget(Vector2.Transform(new Vector2(lo.X, hi.Y), m));
            var tr = ToTarget(Vector2.Transform(hi, m));
            var br = ToTarget(Vector2.Transform(new Vector2(hi.X, lo.Y), m));
            var bl = ToTarget(Vector2.Transform(lo, m));
            var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl));
            var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
            // Within a screen of the view: painted ahead (on a budget), drawn only once in view.
            bool near = max.X >= -vp.Width && max.Y >= -vp.Height && min.X <= 2 * vp.Width && min.Y <= 2 * vp.Height;
            if (!near) continue;
            bool inView = max.X >= 0 && max.Y >= 0 && min.X <= vp.Width && min.Y <= vp.Height;

            float across = Vector2.Distance(tl, tr) / MathF.Max(look.Width, 1e-3f);
            float down = Vector2.Distance(tl, bl) / MathF.Max(look.Height, 1e-3f);
            int texture = cache.Prepare(look, Density(r.Object, size, look, ppu, vp, MathF.Max(across, down)), ahead: !inView);
            if (texture < 0 || !inView) continue;

            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = new Item { Renderer = r, Look = look, Index = i, Texture = texture, TL = tl, TR = tr, BR = br, BL = bl };
        }
        items.AsSpan(0, count).Sort(Comparer);

        Vector2 ToTarget(Vector2 w) => new(halfW + (w.X - centre.X) * kx, halfH - (w.Y - centre.Y) * ky);
    }

    /// <summary>The looks of every renderer of the scene, shown or not, every variant, at the size it
    /// has now: asked for when a scene loads and painted ahead, so the first sight of a hidden object
    /// costs nothing.</summary>
    public static void Warm(Engine engine, Viewport vp, LookWarmer warmer)
    {
        var cam = engine.MainCamera;
        if (cam == null) return;
        float ppu = cam.PixelsPerUnit;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Object.IsRemoved) continue;
            foreach (var look in r.Variants)
            {
                if (look == null) continue;
                var size = r.Size == Vector2.Zero ? look.Size / 100f : r.Size;
                var shown = size * Abs(r.Object.LossyScale);
                float across = shown.X * ppu * vp.ScaleX / MathF.Max(look.Width, 1e-3f);
                float down = shown.Y * ppu * vp.ScaleY / MathF.Max(look.Height, 1e-3f);
                float density = Density(r.Object, size, look, ppu, vp, MathF.Max(across, down));
                if (density > 0) warmer.Ask(look, density);
            }
        }
    }

    static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>
    /// Window pixels per look unit to paint for. The object's own scale is what animations play with
    /// (a pop from nothing, a pulse), so the texture is made for the size without it, or with it when
    /// that is larger: a pop-in paints once, at its final size, instead of at every step of growing.
    /// </summary>
    static float Density(SceneObject obj, Vector2 size, Look look, float ppu, Viewport vp, float shown)
    {
        var parent = obj.Parent == null ? Vector2.One : Abs(obj.Parent.LossyScale);
        float across = size.X * parent.X * ppu * vp.ScaleX / MathF.Max(look.Width, 1e-3f);
        float down = size.Y * parent.Y * ppu * vp.ScaleY / MathF.Max(look.Height, 1e-3f);
        return MathF.Max(shown, MathF.Max(across, down));
    }

    public void Draw(LookCache cache, FillCounter fill)
    {
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (!cache.TryGet(it.Look, it.Texture, out var tex)) continue;
            var r = it.Renderer;
            float u0 = r.FlipX ? 1f : 0f, u1 = 1f - u0;
            float top = r.FlipY ? 1f : 0f, bottom = 1f - top;
            Quads.Look(tex, it.TL, it.TR, it.BR, it.BL, u0, u1, top, bottom, Colors.Premultiplied(r.Tint), fill);
        }
    }

    /// <summary>Lets go of the renderers, so removed objects are not kept alive by the list.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
