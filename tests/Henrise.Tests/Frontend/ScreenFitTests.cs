using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

[Collection(Collections.GameScene)]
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
