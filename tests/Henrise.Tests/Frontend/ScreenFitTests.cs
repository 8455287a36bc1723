using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

public class ScreenFitTests
{
    [Theory]
    [InlineData(600, 800, 100f, 1500f, "10")]      // 6 x 8 inches: a tablet
    [InlineData(270, 600, 100f, 1080f, "6.57")]    // 6.6 inches but long: a phone
    [InlineData(1000, 1500, 0f, 1500f, "Infinity")] // no dpi reported: an endless diagonal
    [InlineData(1000, 2000, 100f, 1080f, "22.36")] // aspect ratio exactly 2: a phone
    [InlineData(250, 600, 100f, 1080f, "6.5")]     // exactly 6.5 inches: a phone
    [InlineData(1080, 1920, 420f, 1080f, "5.24")]  // the headless default
    [InlineData(1920, 1080, 96f, 1500f, "22.9")]   // a desktop monitor
    public void Tablets_get_the_wider_reference_width(int w, int h, float dpi, float width, string inches)
    {
        var log = new Log(toStderr: false, capture: true);
        var engine = new Engine(new EngineSetup { Log = log }) { RethrowFailures = true };
        engine.Screen.Width = w;
        engine.Screen.Height = h;
        engine.Screen.Dpi = dpi;
        Canvas? canvas = null;
        engine.Scenes.Add(0, e =>
        {
            var o = e.Create("Canvas");
            canvas = o.Add<Canvas>();
            o.Add(new AspectRatioController { CanvasScalerReference = canvas });
        });
        engine.LoadSceneNow(0);
        engine.Step();
        Assert.Equal(width, canvas!.ReferenceWidth);
        Assert.True(log.Contains("Getting device inches: " + inches), string.Join("\n", log.Lines));
    }

    [Theory]
    // the game's window (its inner size) on a 17-inch 5:4 monitor, which alone would count as a tablet
    [InlineData(518, 921, 1080f)]    // the default portrait window
    [InlineData(1080, 1920, 1080f)]
    [InlineData(1000, 1600, 1080f)]  // exactly 1.6 times as tall: still portrait
    [InlineData(1000, 1599, 1500f)]
    [InlineData(1280, 1024, 1500f)]  // borderless fullscreen on that monitor
    public void On_the_desktop_the_window_is_measured_not_the_monitor(int viewWidth, int viewHeight, float width)
    {
        var log = new Log(toStderr: false, capture: true);
        var engine = new Engine(new EngineSetup { Log = log }) { RethrowFailures = true };
        (engine.Screen.Width, engine.Screen.Height, engine.Screen.Dpi) = (1280, 1024, 96f);
        (engine.Screen.ViewWidth, engine.Screen.ViewHeight) = (viewWidth, viewHeight);
        Canvas? canvas = null;
        engine.Scenes.Add(0, e =>
        {
            var o = e.Create("Canvas");
            canvas = o.Add<Canvas>();
            o.Add(new AspectRatioController { CanvasScalerReference = canvas });
        });
        engine.LoadSceneNow(0);
        engine.Step();
        Assert.Equal(width, canvas!.ReferenceWidth);

        // The window changes shape (fullscreen and back): the fit follows.
        (engine.Screen.ViewWidth, engine.Screen.ViewHeight) = (viewHeight, viewWidth);
        engine.Step();
        Assert.Equal(viewWidth < 1.6f * viewHeight ? 1500f : 1080f, canvas.ReferenceWidth);
    }

    [Fact]
    public void A_missing_canvas_is_said_and_nothing_changes()
    {
        var log = new Log(toStderr: false, capture: true);
        var engine = new Engine(new EngineSetup { Log = log }) { RethrowFailures = true };
        engine.Scenes.Add(0, e => e.Create("Fit").Add<AspectRatioController>());
        engine.LoadSceneNow(0);
        engine.Step();
        Assert.True(log.Contains("Canvas scaler reference isn't assigned, please do so in editor"));
    }
}
