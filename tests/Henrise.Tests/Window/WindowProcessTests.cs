namespace Henrise.Tests.Window;

/// <summary>The real program in its window (under Xvfb in CI), and without one.</summary>
public class WindowProcessTests
{
    [WindowTheory]
    [InlineData("--demo", 0)]
    [InlineData("--demo", 1920)]  // drawn again at the canvas's own size
    [InlineData(null, 0)]         // the game itself: every look of its first screen paints
    public void A_window_run_writes_a_portrait_screenshot_of_the_canvas(string? scene, int height)
    {
        string dir = GameProcess.TempFolder();
        string shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--frames", "120", "--screenshot", shot, "--data-dir", dir, "--report", Path.Combine(dir, "r.json") };
        if (scene != null) args.Add(scene);
        if (height > 0) args.AddRange(["--screenshot-height", height.ToString()]);
        var run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot at the given path\n" + run);
        Assert.DoesNotContain("failed to paint", File.ReadAllText(Path.Combine(dir, "henrise.log")));
        Assert.Equal(120, GameProcess.Report(Path.Combine(dir, "r.json")).GetProperty("frames").GetInt32());
        var png = Png.Read(shot);
        Assert.True(png.Height > png.Width, $"not portrait: {png.Width}x{png.Height}");
        Assert.Equal(9.0 / 16.0, png.Width / (double)png.Height, 2);
        if (height > 0) Assert.Equal((1080, 1920), (png.Width, png.Height));

        // Not blank: many colours.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 100, $"only {colours.Count} colours");
        if (scene == "--demo")
        {
            // The right way up: the demo's sky runs from blue at the top to warm at the bottom.
            var top = png.At(png.Width / 2, 2);
            var bottom = png.At(png.Width / 2, png.Height - 3);
            Assert.True(top.b > top.r, $"the top should be sky blue, was {top}");
            Assert.True(bottom.r > bottom.b, $"the bottom should be warm, was {bottom}");
            // Through the camera: the red ball at (0, 2) and the half-clear green zone at (0, -2)
            // (the camera shows 12 units, so a unit is 160 canvas pixels, y up).
            var (br, bg, bb) = AtCanvas(png, 540, 960 - 2 * 160);
            Assert.True(br > 180 && bg < 140 && bb < 140, $"the ball should be red, was {(br, bg, bb)}");
            var (zr, zg, zb) = AtCanvas(png, 540, 960 + 2 * 160);
            Assert.True(zg > zr && zg > zb, $"the zone should be green over the sky, was {(zr, zg, zb)}");
        }
        // Nothing was written into the working folder by raylib's own screenshot key.
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
    }

    static (byte r, byte g, byte b) AtCanvas(Png png, float x, float y) =>
        png.At((int)(x / 1080f * png.Width), (int)(y / 1920f * png.Height));

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        string dir = GameProcess.TempFolder();
        var run = GameProcess.Run(["--demo", "--frames", "5", "--screenshot", Path.Combine(dir, "missing", "shot.png"), "--data-dir", dir]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("No screenshot was written", run.Stderr);
    }

    // Without a sound server, the sound libraries have much to say; the terminal gets one line of it.
    [WindowFact]
    public void Without_sound_the_terminal_says_so_in_one_line()
    {
        string dir = GameProcess.TempFolder();
        string runtime = Path.Combine(dir, "runtime");   // a runtime folder with no sound server in it
        Directory.CreateDirectory(runtime);
        var run = GameProcess.Run(["--demo", "--frames", "60", "--data-dir", dir], set: new() { ["XDG_RUNTIME_DIR"] = runtime });
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = (run.Stdout + run.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, l => Assert.Equal("No sound device: the game runs silent.", l));
        Assert.Contains("raylib warning: AUDIO", File.ReadAllText(Path.Combine(dir, "henrise.log")));
    }

    // Without an X server that answers, the window cannot open (raylib's Linux natives would crash):
    // a message that names what is missing, and exit 1.
    [Theory]
    [InlineData(null, null, "no display found")]
    [InlineData(null, "wayland-0", "needs XWayland")]
    [InlineData(":65000", null, "\":65000\" (DISPLAY) cannot be opened")]   // no server on that display
    public void Without_a_display_it_says_so_and_exits_1(string? display, string? wayland, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = GameProcess.TempFolder();
        var set = new Dictionary<string, string>();
        if (display != null) set["DISPLAY"] = display;
        if (wayland != null) set["WAYLAND_DISPLAY"] = wayland;
        var run = GameProcess.Run(["--frames", "10", "--data-dir", dir], unset: ["DISPLAY", "WAYLAND_DISPLAY"], set: set);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.Stderr);
        Assert.Contains("--headless", run.Stderr);
    }
}
