namespace Henrise.Platform;

/// <summary>
/// The one seeded source of uniform random numbers (xoshiro128**, stable on every runtime).
/// Integer ranges exclude their upper bound; float ranges include both bounds.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(int seed) => Reset(seed);

    public int Seed { get; private set; }

    public void Reset(int seed)
    {
        Seed = seed;
        // splitmix64 spreads the seed over the whole state.
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitRotate(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach 1.0 exactly.
        float unit = (NextUInt() >> 8) / 16777215f;
        return min + (max - min) * unit;
    }

    /// <summary>The next number without drawing it (for fingerprints of a run).</summary>
    internal uint NextUIntPeek()
    {
        var (a, b, c, d) = (s0, s1, s2, s3);
        uint v = NextUInt();
        (s0, s1, s2, s3) = (a, b, c, d);
        return v;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
