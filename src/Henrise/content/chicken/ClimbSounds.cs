using Henrise.Platform;

namespace Henrise.Content.Chicken;

/// <summary>The egg's pop and a small placeholder tune for the main music source, made once.</summary>
public static class ClimbSounds
{
    const int Rate = AudioClip.DefaultRate;

    static AudioClip? pop, tune;

    /// <summary>A quick pitch drop with a soft click at the front: 90 ms.</summary>
    public static AudioClip EggPop => pop ??= MakePop();

    /// <summary>Eight bars of a plucked pentatonic line over a soft bass at 112 beats a minute;
    /// the loop ends on a whole bar, so it joins without a click.</summary>
    public static AudioClip Tune => tune ??= MakeTune();

    static AudioClip MakePop()
    {
        int n = (int)(0.09f * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = 820f - 480f * t;
            phase += 2 * Math.PI * hz / Rate;
            float env = MathF.Min(1f, i / 60f) * (1f - t) * (1f - t);
            s[i] = 0.5f * env * (float)Math.Sin(phase);
        }
        return new AudioClip("egg-pop", s);
    }

    static AudioClip MakeTune()
    {
        const float bpm = 112f;
        float beat = 60f / bpm;
        int bars = 8;
        int n = (int)(bars * 4 * beat * Rate);
        var s = new float[n];
        // C major pentatonic, in eighth notes; 0 rests.
        int[] melody =
        {
            72, 0, 76, 79, 81, 79, 76, 0,   74, 0, 76, 74, 72, 0, 69, 0,
            72, 0, 76, 79, 84, 81, 79, 0,   81, 79, 76, 74, 76, 0, 0, 0,
            69, 0, 72, 74, 76, 74, 72, 0,   74, 76, 79, 0, 76, 74, 72, 0,
            72, 0, 76, 79, 81, 84, 81, 79,  76, 74, 72, 0, 72, 0, 0, 0,
        };
        int[] bass = { 48, 45, 41, 43, 48, 45, 41, 43 };
        float eighth = beat / 2f;
        for (int k = 0; k < melody.Length; k++)
            if (melody[k] != 0) Pluck(s, (int)(k * eighth * Rate), Hz(melody[k]), 0.32f, 0.16f);
        for (int b = 0; b < bars; b++)
            for (int q = 0; q < 4; q += 2)
                Pluck(s, (int)((b * 4 + q) * beat * Rate), Hz(bass[b]), 0.6f, 0.12f, triangle: false);
        return new AudioClip("placeholder-tune", s);
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note with a fast attack and an exponential fall; it wraps at the loop's end.</summary>
    static void Pluck(float[] s, int start, float hz, float seconds, float volume, bool triangle = true)
    {
        int len = (int)(seconds * Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            float ph = hz * t % 1f;
            float w = triangle ? 4f * MathF.Abs(ph - 0.5f) - 1f : MathF.Sin(2f * MathF.PI * ph);
            float env = MathF.Min(1f, i / 80f) * MathF.Exp(-t * 7f / seconds);
            s[(start + i) % s.Length] += volume * env * w;
        }
    }
}
