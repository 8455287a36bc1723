using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Fits the UI to the screen: a tablet (diagonal above 6.5 inches and an aspect ratio below 2) gets
/// a wider reference width, so every element is drawn a little smaller. In a desktop window the
/// game's own view is measured instead of the monitor (a monitor is always "a tablet" by size, and
/// the interface came out at 72 % in every window): the wider width only when the view's height is
/// less than 1.6 times its width; a portrait window gets the phone layout. The window can change its
/// shape, so the fit follows it.
/// </summary>
public sealed class AspectRatioController : Behaviour
{
    public Canvas? CanvasScalerReference;
    public float phoneReferenceWidth = 1080f;
    public float tabletReferenceWidth = 1500f;

    /// <summary>The screen the sizes are read from, and where the diagonal is logged: those of the
    /// engine that started last (one per process outside tests).</summary>
    static Display screen = new();
    static Log? log;

    /// <summary>A view whose height is less than this many times its width counts as wide.</summary>
    public const float WideViewRatio = 1.6f;

    int fittedWidth, fittedHeight;

    public bool IsTablet => HasView ? screen.ViewHeight < WideViewRatio * screen.ViewWidth : DeviceDiagonalSizeInInches() > 6.5f && AspectRatio < 2f;

    static bool HasView => screen.ViewWidth > 0 && screen.ViewHeight > 0;

    public static float AspectRatio => Ratio(screen.Width, screen.Height);

    public static float Ratio(float w, float h) => MathF.Max(w, h) / MathF.Min(w, h);

    public static float Diagonal(float w, float h, float dpi)
    {
        float x = w / dpi, y = h / dpi;
        return MathF.Sqrt(x * x + y * y);
    }

    public static float DeviceDiagonalSizeInInches()
    {
        float inches = Diagonal(screen.Width, screen.Height, screen.Dpi);
        log?.Line("Getting device inches: " + inches.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return inches;
    }

    public override void OnStart()
    {
        screen = Engine.Screen;
        log = Log;
        if (CanvasScalerReference == null)
        {
            Log.Line("Canvas scaler reference isn't assigned, please do so in editor");
            return;
        }
        Fit();
    }

    public override void Tick()
    {
        if (CanvasScalerReference != null && HasView && (screen.ViewWidth != fittedWidth || screen.ViewHeight != fittedHeight)) Fit();
    }

    void Fit()
    {
        fittedWidth = screen.ViewWidth;
        fittedHeight = screen.ViewHeight;
        CanvasScalerReference!.ReferenceWidth = IsTablet ? tabletReferenceWidth : phoneReferenceWidth;
    }
}
