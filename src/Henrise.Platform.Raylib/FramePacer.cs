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
        int n = (int)Math.Floor(carry / Step + 0.3);
        n = Math.Clamp(n, 0, MaxStepsPerFrame);
        carry -= n * Step;
        if (n == MaxStepsPerFrame && carry > Step) carry = Step;
        return n;
    }

    /// <summary>Frames to simulate now, from the time since the previous call (one on the first).</summary>
    public int TakeSteps()
    {
        long now = Stopwatch.GetTimestamp();
        double elapsed = last == 0 ? Step : (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return Steps(ref carry, elapsed);
    }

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
