using Henrise.Platform.Render;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Paints every look before anything shows it: first those of the scene just loaded (hidden panels,
/// objects out of view), at the size they have there, then every look the process has made (templates
/// waiting to be cloned: chunks, hazards) at the size its sprites were made with. A look first painted
/// in the frame it comes into view would cost that frame tens of milliseconds on a software renderer;
/// painted ahead it costs at most <see cref="LookCache.AheadBudgetMs"/> of any frame.
/// </summary>
sealed class LookWarmer
{
    readonly Queue<(Look look, float density)> asked = new();
    int scene = -1;
    int next;

    /// <summary>Looks still to check: asked for, and made but not looked at yet.</summary>
    public int Pending => asked.Count + Math.Max(0, Look.MadeCount - next);

    /// <summary>A look to paint ahead at <paramref name="density"/> window pixels per look unit.</summary>
    public void Ask(Look look, float density) => asked.Enqueue((look, density));

    /// <summary>A scene was loaded: what the old one asked for is no longer wanted first.</summary>
    public void NewScene() => asked.Clear();

    public void Step(Engine engine, Viewport vp, LookCache cache)
    {
        var cam = engine.MainCamera;
        if (cam == null) return;
        // A new scene may show the world at another scale: check every look again.
        if (engine.SceneIndex != scene)
        {
            scene = engine.SceneIndex;
            next = 0;
        }
        double budget = LookCache.AheadBudgetMs;
        while (asked.Count > 0)
        {
            var (look, density) = asked.Peek();
            if (!cache.PaintAhead(look, density, budget)) return;
            asked.Dequeue();
        }
        float ppu = cam.PixelsPerUnit * MathF.Max(vp.ScaleX, vp.ScaleY);
        int count = Look.MadeCount;
        while (next < count)
        {
            var look = Look.Made(next);
            // Looks no sprite was made with are the UI's: the scene's load asks for those at their size.
            if (look.UseScale > 0f && !cache.PaintAhead(look, look.UseScale * ppu, budget)) return;
            next++;
        }
    }
}
