using System.Diagnostics;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Holds the window to the frame rate the game asks for, and turns the real time between two
/// pictures into whole simulation frames of 1/120 s. A long gap (a drag of the window, a minimised
/// spell, a slow start) is clamped, so the game never races to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Most simulation frames run for one picture.</summary>
    public const int MaxStepsPerFrame = 4;
    const double Step = Clock.FrameSeconds;

    /// <summary>The share of a frame that may still be owed when it is run.</summary>
    const double Early = 0.3;

    double carry;
    long last;
    long deadline;

    /// <summary>
    /// Adds <paramref name="elapsed"/> seconds of real time to <paramref name="carry"/> and takes out
    /// the frames it pays for. A frame that comes a little early still counts (the pacer aims at the
    /// frame boundary, so jitter would otherwise give 0, 2, 0, 2 instead of 1, 1, 1, 1); the small debt
    /// that leaves is paid back by the next frames.
    /// </summary>
    public static int Steps(ref double carry, double elapsed)
    {
        if (!(elapsed > 0)) elapsed = 0;
        carry += Math.Min(elapsed, MaxStepsPerFrame * Step);
        int n = (int)Math.Floor(carry / Step + Early);
        n = Math.Clamp(n, 0, MaxStepsPerFrame);
        carry -= n * Step;
        if (n == MaxStepsPerFrame && carry > Step) carry = Step;
        return n;
    }

    /// <summary>
    /// Where real time stands between the last two frames run, from the carry left after
    /// <see cref="Steps"/>: 0 at the frame before the last, 1 at the last. A frame is run up to
    /// <see cref="Early"/> of a frame before its time, so a carry of minus that much means the last
    /// frame was only just begun. Real time moves this on by exactly the time that passed, picture
    /// after picture, whatever the display's rate: a picture drawn this far between the last two
    /// frames shows the world at an even pace.
    /// </summary>
    public static float Fraction(double carry) => (float)Math.Clamp(carry / Step + Early, 0.0, 1.0);

    /// <summary>The fraction for the frames the last <see cref="TakeSteps"/> gave.</summary>
    public float StepFraction => Fraction(carry);

    /// <summary>Frames to simulate now, from the time since the previous call (one on the first).</summary>
    public int TakeSteps()
    {
        long now = Stopwatch.GetTimestamp();
        double elapsed = last == 0 ? Step : (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return Steps(ref carry, elapsed);
    }

    /// <summary>The fastest monitor whose rate is followed; a higher figure is taken for a mistake.</summary>
    public const int MaxRefreshRate = 500;

    /// <summary>
    /// Pictures a second to wait for: the rate the game asks for, or the monitor's when that is
    /// faster (a 144 Hz monitor gets 144 pictures, each drawn between two frames, instead of 120
    /// pictures on 144 refreshes, which would show one picture twice every sixth refresh).
    /// 0 stays no cap.
    /// </summary>
    public static int PictureRate(int asked, int refreshRate) =>
        asked > 0 && refreshRate > asked && refreshRate <= MaxRefreshRate ? refreshRate : asked;

    /// <summary>How often <see cref="Wait"/> polls the window while it waits.</summary>
    static readonly long PollEvery = Stopwatch.Frequency / 1000;

    /// <summary>Waits until the next picture is due at <paramref name="fps"/> frames a second (0: no cap),
    /// calling <paramref name="poll"/> about every millisecond meanwhile.</summary>
    public void Wait(int fps, Action? poll = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (fps <= 0) { deadline = now; return; }
        long period = Stopwatch.Frequency / Math.Clamp(fps, 10, 1000);
        long next = deadline + period;
        // Too far behind (a stall): start a fresh rhythm instead of rushing frames out.
        if (deadline == 0 || now - next > period) { deadline = now; return; }
        deadline = next;
        long polled = now;
        while (true)
        {
            now = Stopwatch.GetTimestamp();
            long left = deadline - now;
            if (left <= 0) break;
            if (poll != null && now - polled >= PollEvery)
            {
                polled = now;
                poll();
                continue;
            }
            // Sleep the bulk (the kernel wakes us within about a millisecond), spin the rest.
            if (left > Stopwatch.Frequency / 500) Thread.Sleep(1);
            else Thread.SpinWait(40);
        }
    }
}
