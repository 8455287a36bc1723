using System.Numerics;
using Henrise.Platform.Render;
using Raylib_cs;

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
        /// <summary>Upright and unturned: a box on the target.</summary>
        public bool Square;
        /// <summary>A solid box: what lies below it is not drawn.</summary>
        public bool Solid;
        public Box Box;
    }

    /// <summary>A box on the target, in pixels.</summary>
    public record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => o.X0 < X1 && o.X1 > X0 && o.Y0 < Y1 && o.Y1 > Y0;
    }

    const int MaxPieces = 24;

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
        // Between the last two steps: the picture shows the world at the time it is drawn.
        var moves = engine.Interpolation;
        var centre = moves.CameraPosition(cam);
        float halfW = vp.Width / 2f, halfH = vp.Height / 2f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Object.IsRemoved) continue;
            var look = r.Look!;
            var size = r.Size == Vector2.Zero ? look.Size / 100f : r.Size;
            var m = moves.WorldMatrix(r);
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
            const float e = 0.01f;
            bool square = MathF.Abs(tl.Y - tr.Y) < e && MathF.Abs(bl.Y - br.Y) < e && MathF.Abs(tl.X - bl.X) < e && MathF.Abs(tr.X - br.X) < e;
            items[count++] = new Item
            {
                Renderer = r,
                Look = look,
                Index = i,
                Texture = texture,
                TL = tl,
                TR = tr,
                BR = br,
                BL = bl,
                Square = square,
                Box = new Box(min.X, min.Y, max.X, max.Y),
            };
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

    /// <summary>
    /// Draws the sorted sprites. An upright sprite is drawn less the parts that solid boxes drawn after
    /// it hide (a chunk's walls over the background's strips and backdrop), and solid boxes are drawn
    /// without blending: on a software renderer every pixel not blended is time saved.
    /// </summary>
    public void Draw(LookCache cache, FillCounter fill)
    {
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            it.Solid = it.Square && it.Renderer.Tint.A >= 1f && cache.IsOpaque(it.Look) && cache.TryGet(it.Look, it.Texture, out _);
        }
        bool blending = true;
        Span<Box> pieces = stackalloc Box[MaxPieces];
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (!cache.TryGet(it.Look, it.Texture, out var tex)) continue;
            var r = it.Renderer;
            float u0 = r.FlipX ? 1f : 0f, u1 = 1f - u0;
            float top = r.FlipY ? 1f : 0f, bottom = 1f - top;
            var tint = Colors.Premultiplied(r.Tint);
            if (it.Solid != !blending)
            {
                Rlgl.DrawRenderBatchActive();
                if (it.Solid) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
                PictureLog.Blend(!it.Solid);
                blending = !it.Solid;
            }
            int n = it.Square ? Visible(i, pieces) : -1;
            if (n < 0)
            {
                Quads.Look(tex, it.TL, it.TR, it.BR, it.BL, u0, u1, top, bottom, tint, fill, it.Look.Name);
                continue;
            }
            // The parts left, each with its share of the texture.
            float dx = it.TR.X - it.TL.X, dy = it.BL.Y - it.TL.Y;
            for (int k = 0; k < n; k++)
            {
                var b = pieces[k];
                float s0 = (b.X0 - it.TL.X) / dx, s1 = (b.X1 - it.TL.X) / dx;
                float t0 = (b.Y0 - it.TL.Y) / dy, t1 = (b.Y1 - it.TL.Y) / dy;
                Quads.Look(tex, new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y0), new Vector2(b.X1, b.Y1), new Vector2(b.X0, b.Y1),
                    u0 + (u1 - u0) * s0, u0 + (u1 - u0) * s1, top + (bottom - top) * t0, top + (bottom - top) * t1, tint, fill, it.Look.Name);
            }
        }
        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            PictureLog.Blend(true);
        }
    }

    /// <summary>The parts of item <paramref name="i"/>'s box that no later solid box hides, into
    /// <paramref name="pieces"/>; -1 when they would be too many to list (the whole is drawn then).</summary>
    int Visible(int i, Span<Box> pieces)
    {
        ref var it = ref items[i];
        if (MathF.Abs(it.TR.X - it.TL.X) < 1e-3f || MathF.Abs(it.BL.Y - it.TL.Y) < 1e-3f) return -1;
        pieces[0] = it.Box;
        int n = 1;
        Span<Box> cut = stackalloc Box[4];
        for (int j = i + 1; j < count && n > 0; j++)
        {
            ref var o = ref items[j];
            if (!o.Solid || !o.Box.Overlaps(it.Box)) continue;
            for (int k = n - 1; k >= 0; k--)
            {
                var p = pieces[k];
                if (!p.Overlaps(o.Box)) continue;
                int m = Subtract(p, o.Box, cut);
                // The piece goes; what is left of it takes its place and the end of the list.
                pieces[k] = pieces[--n];
                if (n + m > pieces.Length) return -1;
                for (int c = 0; c < m; c++) pieces[n++] = cut[c];
            }
        }
        return n;
    }

    /// <summary><paramref name="a"/> less <paramref name="o"/>: up to four boxes (above, below, left, right).</summary>
    internal static int Subtract(Box a, Box o, Span<Box> into)
    {
        int m = 0;
        float y0 = MathF.Max(a.Y0, o.Y0), y1 = MathF.Min(a.Y1, o.Y1);
        if (o.Y0 > a.Y0) into[m++] = a with { Y1 = o.Y0 };
        if (o.Y1 < a.Y1) into[m++] = a with { Y0 = o.Y1 };
        if (o.X0 > a.X0) into[m++] = new Box(a.X0, y0, o.X0, y1);
        if (o.X1 < a.X1) into[m++] = new Box(o.X1, y0, a.X1, y1);
        return m;
    }

    /// <summary>Lets go of the renderers, so removed objects are not kept alive by the list.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
