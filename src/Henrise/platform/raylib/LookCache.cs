using Henrise.Platform.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Each look painted once into a render texture, at twice the texels it covers on screen (mipmapped
/// and filtered, that is the antialiasing). The cache only grows a look's texture: a look shown at
/// several sizes keeps the largest, and an animation that pulses a sprite never repaints it.
/// </summary>
sealed class LookCache : IDisposable
{
    public const int MaxTextureSize = 2048;
    const float Supersample = 2f;

    public struct Entry
    {
        public RenderTexture2D Target;
        public float TexelsPerUnit;
        public bool Failed;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly TexturePainter painter = new();
    readonly Log log;

    public LookCache(Log log) => this.log = log;

    public int Count => entries.Count;
    /// <summary>Looks painted so far (repaints included), for the benchmark.</summary>
    public int Paints { get; private set; }

    /// <summary>Makes sure <paramref name="look"/> has a texture good for <paramref name="screenPxPerUnit"/>
    /// window pixels per look unit. Call outside any texture mode: painting binds its own target.</summary>
    public void Prepare(Look look, float screenPxPerUnit)
    {
        float want = screenPxPerUnit * Supersample * Math.Clamp(look.Resolution, 0.25f, 4f);
        float cap = MaxTextureSize / MathF.Max(1f, MathF.Max(look.Width, look.Height));
        if (want > cap) want = cap;
        if (entries.TryGetValue(look.Id, out var e) && (e.Failed || e.TexelsPerUnit >= want * 0.999f)) return;
        // Step up in powers of the square root of two, so a slow zoom repaints a handful of times.
        float stepped = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(MathF.Max(want, 0.01f)) * 2f) / 2f);
        Paint(look, MathF.Min(stepped, cap), e);
    }

    public bool TryGet(Look look, out Entry entry) =>
        entries.TryGetValue(look.Id, out entry) && !entry.Failed && entry.Target.Id != 0;

    void Paint(Look look, float texelsPerUnit, Entry old)
    {
        int w = Math.Clamp((int)MathF.Ceiling(look.Width * texelsPerUnit), 2, MaxTextureSize);
        int h = Math.Clamp((int)MathF.Ceiling(look.Height * texelsPerUnit), 2, MaxTextureSize);
        var target = RL.LoadRenderTexture(w, h);
        if (target.Id == 0)
        {
            log.Line($"Cannot make a {w}x{h} texture for the look '{look.Name}'.");
            entries[look.Id] = old with { Failed = old.Target.Id == 0 };
            return;
        }
        Paints++;
        bool failed = false;
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        painter.Scale = texelsPerUnit;
        try
        {
            look.Paint(painter);
        }
        catch (Exception ex)
        {
            failed = true;
            log.Line($"The look '{look.Name}' failed to paint: {ex.Message}");
        }
        RL.EndBlendMode();
        RL.EndTextureMode();
        if (failed)
        {
            RL.UnloadRenderTexture(target);
            entries[look.Id] = new Entry { Failed = true };
            return;
        }
        var tex = target.Texture;
        RL.GenTextureMipmaps(ref tex);
        target.Texture = tex;
        RL.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        if (old.Target.Id != 0) RL.UnloadRenderTexture(old.Target);
        entries[look.Id] = new Entry { Target = target, TexelsPerUnit = texelsPerUnit };
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Target.Id != 0) RL.UnloadRenderTexture(e.Target);
        entries.Clear();
    }
}
