using Henrise.Platform.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Each look painted once into a render texture at about the size it covers on screen. It is painted
/// larger (4x or 2x) and halved with bilinear filtering, which averages 2x2 texels each time: that is
/// the antialiasing, as raylib's shapes have none. (Mipmaps would do it too, but building them stalls
/// software renderers for a tenth of a second.) A look shown at very different sizes gets one texture
/// per size step; the extra sizes are let go when nobody drew them for a while.
/// </summary>
sealed class LookCache : IDisposable
{
    public const int MaxTextureSize = 2048;
    const int MaxPaintSize = 4096;
    /// <summary>A texture serves sizes from its own down to 1/Reach of it before a smaller one is made.</summary>
    const float Reach = 2.5f;
    const int ForgetAfterFrames = 1200;
    const int SmallerAfterFrames = 60;
    const double AheadBudgetMs = 3.0;

    public struct Entry
    {
        public RenderTexture2D Target;
        public float TexelsPerUnit;
        public long LastUsed;
    }

    readonly Dictionary<int, List<Entry>> entries = new();
    readonly HashSet<int> failed = new();
    readonly Dictionary<int, (long since, long last)> tooFine = new();
    readonly TexturePainter painter = new();
    readonly Log log;
    long frame;
    double framePaintMs;

    public LookCache(Log log) => this.log = log;

    /// <summary>Textures held, and looks painted so far (repaints included), for the benchmark.</summary>
    public int Count { get; private set; }
    public int Paints { get; private set; }
    public double PaintMs { get; private set; }
    /// <summary>Told of every paint (look, texels per look unit, milliseconds): for the benchmark.</summary>
    public Action<Look, float, double>? Painted;

    /// <summary>Starts a frame. A look's extra textures (other sizes) unused for a while are unloaded;
    /// its last one stays, so a look that comes back later needs no repaint.</summary>
    public void BeginFrame()
    {
        frame++;
        framePaintMs = 0;
        if (frame % 120 != 0) return;
        foreach (var list in entries.Values)
        {
            for (int i = list.Count - 1; i >= 0 && list.Count > 1; i--)
            {
                if (frame - list[i].LastUsed < ForgetAfterFrames) continue;
                RL.UnloadRenderTexture(list[i].Target);
                list.RemoveAt(i);
                Count--;
            }
        }
    }

    /// <summary>Finds, or paints, a texture of <paramref name="look"/> for <paramref name="screenPxPerUnit"/>
    /// window pixels per look unit. Call outside any texture mode: painting binds its own targets.
    /// Returns the index to draw with, or -1.</summary>
    /// <param name="ahead">for a look not on screen yet: painted only while this frame's painting
    /// budget lasts, so objects coming into view are ready without one frame paying for all.</param>
    public int Prepare(Look look, float screenPxPerUnit, bool ahead = false)
    {
        if (failed.Contains(look.Id)) return -1;
        float cap = MaxTextureSize / MathF.Max(1f, MathF.Max(look.Width, look.Height));
        float want = MathF.Min(MathF.Max(screenPxPerUnit * Math.Clamp(look.Resolution, 0.25f, 4f), 0.01f), cap);
        if (!entries.TryGetValue(look.Id, out var list)) entries[look.Id] = list = new List<Entry>(2);
        // The smallest texture at least as fine as needed; a coarser one is never used.
        int best = -1;
        for (int i = 0; i < list.Count; i++)
        {
            float d = list[i].TexelsPerUnit;
            if (d >= want * 0.999f && (best < 0 || d < list[best].TexelsPerUnit)) best = i;
        }
        // Far too fine: the look is shown much smaller too. If that lasts (not a quick pop or fade),
        // a smaller copy filters cleaner; until then the fine one does.
        if (best >= 0 && list[best].TexelsPerUnit > want * Reach)
        {
            if (!tooFine.TryGetValue(look.Id, out var spell) || frame - spell.last > 2) spell.since = frame;
            spell.last = frame;
            tooFine[look.Id] = spell;
            if (frame - spell.since >= SmallerAfterFrames)
            {
                tooFine.Remove(look.Id);
                best = -1;
            }
        }
        if (best < 0 && ahead && framePaintMs >= AheadBudgetMs) return -1;
        if (best < 0)
        {
            // Sizes in steps of the square root of two, a little above the need, so a pulse or a slow
            // zoom does not repaint every frame.
            float stepped = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(want * 1.05f) * 2f) / 2f);
            var e = Paint(look, MathF.Min(stepped, cap));
            if (e.Target.Id == 0) return -1;
            list.Add(e);
            Count++;
            best = list.Count - 1;
        }
        var used = list[best];
        used.LastUsed = frame;
        list[best] = used;
        return best;
    }

    /// <summary>Paints <paramref name="look"/> for a later use unless it has a fine enough texture,
    /// while this frame's painting stays under <paramref name="budgetMs"/>. Says whether the look is
    /// done with (ready, painted, or beyond painting); false: out of budget, ask again next frame.</summary>
    public bool PaintAhead(Look look, float screenPxPerUnit, double budgetMs)
    {
        if (failed.Contains(look.Id)) return true;
        float cap = MaxTextureSize / MathF.Max(1f, MathF.Max(look.Width, look.Height));
        float want = MathF.Min(MathF.Max(screenPxPerUnit * Math.Clamp(look.Resolution, 0.25f, 4f), 0.01f), cap);
        if (entries.TryGetValue(look.Id, out var list))
            for (int i = 0; i < list.Count; i++)
                if (list[i].TexelsPerUnit >= want * 0.999f) return true;
        if (framePaintMs >= budgetMs) return false;
        Prepare(look, screenPxPerUnit);
        return true;
    }

    public bool TryGet(Look look, int index, out Texture2D texture)
    {
        texture = default;
        if (index < 0 || !entries.TryGetValue(look.Id, out var list) || index >= list.Count) return false;
        texture = list[index].Target.Texture;
        return texture.Id != 0;
    }

    Entry Paint(Look look, float texelsPerUnit)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int w = Math.Clamp((int)MathF.Ceiling(look.Width * texelsPerUnit), 2, MaxTextureSize);
        int h = Math.Clamp((int)MathF.Ceiling(look.Height * texelsPerUnit), 2, MaxTextureSize);
        // Small looks get 4x4 samples a pixel, middling ones 2x2; panels and backdrops are painted as
        // they are (larger, they would cost tens of milliseconds on a software renderer).
        int size = Math.Max(w, h);
        int halvings = size <= 384 ? 2 : size <= 768 ? 1 : 0;
        while (halvings > 0 && Math.Max(w, h) << halvings > MaxPaintSize) halvings--;
        int f = 1 << halvings;

        var big = RL.LoadRenderTexture(w * f, h * f);
        if (big.Id == 0)
        {
            log.Line($"Cannot make a {w * f}x{h * f} texture for the look '{look.Name}'.");
            failed.Add(look.Id);
            return default;
        }
        Paints++;
        bool ok = true;
        RL.BeginTextureMode(big);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Scale to the painted size; the texture's own size rounds up, so the look fills it exactly.
        painter.Scale = texelsPerUnit * f;
        painter.ScaleX = w * f / look.Width;
        painter.ScaleY = h * f / look.Height;
        try
        {
            look.Paint(painter);
        }
        catch (Exception ex)
        {
            ok = false;
            log.Line($"The look '{look.Name}' failed to paint: {ex.Message}");
        }
        RL.EndBlendMode();
        RL.EndTextureMode();
        if (!ok)
        {
            RL.UnloadRenderTexture(big);
            failed.Add(look.Id);
            return default;
        }

        // Halve until the wanted size: each bilinear sample at a 2x2 corner averages four texels.
        var current = big;
        for (int step = 1; step <= halvings; step++)
        {
            int d = f >> step;
            var next = RL.LoadRenderTexture(w * d, h * d);
            RL.SetTextureFilter(current.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(current.Texture, TextureWrap.Clamp);
            RL.BeginTextureMode(next);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            // Render textures are stored upside down; drawing one with a flipped source keeps them alike.
            var src = new Rectangle(0, 0, current.Texture.Width, -current.Texture.Height);
            RL.DrawTexturePro(current.Texture, src, new Rectangle(0, 0, w * d, h * d), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            RL.EndBlendMode();
            RL.EndTextureMode();
            RL.UnloadRenderTexture(current);
            current = next;
        }
        RL.SetTextureFilter(current.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(current.Texture, TextureWrap.Clamp);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        PaintMs += ms;
        framePaintMs += ms;
        Painted?.Invoke(look, texelsPerUnit, ms);
        return new Entry { Target = current, TexelsPerUnit = texelsPerUnit, LastUsed = frame };
    }

    public void Dispose()
    {
        foreach (var list in entries.Values)
            foreach (var e in list)
                if (e.Target.Id != 0) RL.UnloadRenderTexture(e.Target);
        entries.Clear();
        Count = 0;
    }
}
