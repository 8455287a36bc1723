using Henrise.Platform.Render;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Paints every look the process has made before anything shows it: templates waiting to be cloned
/// (chunks, hazards) would otherwise be painted in the frame they come into view, tens of milliseconds
/// on a software renderer. A few looks a frame, on a time budget, from the scene's load on; each at
/// the size its sprites were made with.
/// </summary>
sealed class LookWarmer
{
    /// <summary>Painting time a frame may spend on looks nobody shows yet.</summary>
    public const double BudgetMs = 6.0;

    int scene = -1;
    int next;

    /// <summary>Looks still to check in this scene.</summary>
    public int Pending => Math.Max(0, Look.MadeCount - next);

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
        float ppu = cam.PixelsPerUnit * MathF.Max(vp.ScaleX, vp.ScaleY);
        int count = Look.MadeCount;
        while (next < count)
        {
            var look = Look.Made(next);
            // Looks no sprite was made with are the UI's: the scene's load paints those at their size.
            if (look.UseScale > 0f && !cache.PaintAhead(look, look.UseScale * ppu, BudgetMs)) return;
            next++;
        }
    }
}
