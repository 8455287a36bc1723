namespace Henrise.Platform;

/// <summary>Times in a fixed histogram (0.01 ms buckets up to 200 ms): percentiles of any run length
/// without allocating.</summary>
public sealed class TimeHistogram
{
    const double Bucket = 0.01;
    readonly long[] counts = new long[20001];
    public long Count { get; private set; }
    public double TotalMs { get; private set; }
    public double MaxMs { get; private set; }

    public void Add(double ms)
    {
        int b = (int)(ms / Bucket);
        if (b < 0) b = 0;
        if (b >= counts.Length) b = counts.Length - 1;
        counts[b]++;
        Count++;
        TotalMs += ms;
        if (ms > MaxMs) MaxMs = ms;
    }

    /// <summary>The time below which <paramref name="p"/> (0 to 1) of the entries lie.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(p * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank) return (i + 0.5) * Bucket;
        }
        return MaxMs;
    }
}

/// <summary>
/// The frame loop's figures: the work of each drawn picture (from the poll to the end of drawing,
/// without the swap, which on a real display waits for its refresh), the time of each simulation
/// step, and the bytes allocated in steady frames.
/// </summary>
public sealed class FrameStats
{
    public readonly TimeHistogram Pictures = new();
    public readonly TimeHistogram Steps = new();

    /// <summary>The first frames of a scene are its start-up (first placements, first sounds) and
    /// are not counted.</summary>
    public const long SettledFrames = 240;
    long allocated;
    long counted;
    long allocating;
    long lastBytes = -1;

    /// <summary>Bytes the frame loop's thread allocated per settled frame (0 is the aim).</summary>
    public double BytesPerFrame => counted > 0 ? allocated / (double)counted : 0;
    /// <summary>Settled frames that allocated anything at all.</summary>
    public long AllocatingFrames => allocating;
    public long SettledCount => counted;

    /// <summary>Called after every simulated frame with how many frames its scene has run; counts what
    /// the thread allocated since the call before (the frame's step, drawing and wait).</summary>
    public void CountAllocations(long framesIntoScene)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (lastBytes >= 0 && framesIntoScene > SettledFrames)
        {
            allocated += now - lastBytes;
            if (now != lastBytes) allocating++;
            counted++;
        }
        lastBytes = now;
    }
}
