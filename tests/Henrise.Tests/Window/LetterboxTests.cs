using System.Numerics;
using Henrise.Platform.Raylib;

namespace Henrise.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]   // the canvas's own size
    [InlineData(540, 960, 0, 0, 540, 960)]       // half size, no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)]  // landscape: bars left and right
    [InlineData(600, 1600, 0, 266, 600, 1067)]   // too tall: bars above and below
    [InlineData(1000, 1000, 219, 0, 562, 1000)]  // square
    [InlineData(0, 0, 0, 0, 1, 1)]               // minimised: never a zero-sized target
    public void The_canvas_keeps_its_shape_and_sits_centred(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Viewport(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    // A press on a bar is outside the canvas (the game ignores it); a held drag there is clamped.
    [Theory]
    [InlineData(1080, 1920, 540, 960, 540, 960, true, 540, 960)]
    [InlineData(540, 960, 270, 480, 540, 960, true, 540, 960)]
    [InlineData(540, 960, 0, 0, 0, 0, true, 0, 0)]
    [InlineData(1280, 1024, 352, 0, 0, 0, true, 0, 0)]               // top-left corner of the canvas
    [InlineData(1280, 1024, 640, 512, 540, 960, true, 540, 960)]     // the middle
    [InlineData(1280, 1024, 100, 512, -472.5f, 960, false, 0, 960)]   // on the left bar
    [InlineData(1280, 1024, 1200, 512, 1590, 960, false, 1080, 960)]  // on the right bar
    [InlineData(1280, 1024, 928, 512, 1080, 960, false, 1080, 960)]   // just past the right edge
    [InlineData(600, 1600, 300, 100, 540, -298.71f, false, 540, 0)]   // on the top bar
    [InlineData(600, 1600, 300, 1500, 540, 2220.51f, false, 540, 1920)] // on the bottom bar
    public void Window_points_map_into_canvas_pixels(int ww, int wh, float px, float py,
        float cx, float cy, bool inside, float clampedX, float clampedY)
    {
        var vp = Letterbox.Fit(ww, wh);
        var c = Letterbox.ToCanvas(new Vector2(px, py), vp, out bool isInside);
        Assert.Equal(inside, isInside);
        Assert.Equal(cx, c.X, 0.5f);
        Assert.Equal(cy, c.Y, 0.5f);
        var clamped = Letterbox.Clamp(c);
        Assert.Equal(clampedX, clamped.X, 0.5f);
        Assert.Equal(clampedY, clamped.Y, 0.5f);
    }

    // Real milliseconds between pictures → simulation frames run for each picture.
    [Theory]
    [InlineData("8.333 8.333 8.333 8.333", "1 1 1 1")]          // on time
    [InlineData("8.0 8.6 8.1 8.5 8.2", "1 1 1 1 1")]            // jitter around the frame
    [InlineData("16.667 16.667 16.667", "2 2 2")]               // a 60 Hz display
    [InlineData("1000 8.333 8.333", "4 1 1")]                   // a stall: clamped, no catching up after
    [InlineData("2 2 2 2 2 2 2 2", "0 0 1 0 0 0 0 1")]            // a fast display waits for whole frames
    [InlineData("25 0 8.333", "3 0 1")]
    public void Frames_follow_real_time_with_a_clamp(string elapsedMs, string expectedSteps)
    {
        double carry = 0;
        var got = new List<int>();
        foreach (var ms in elapsedMs.Split(' ')) got.Add(FramePacer.Steps(ref carry, double.Parse(ms) / 1000.0));
        Assert.Equal(expectedSteps, string.Join(' ', got));
    }
}
