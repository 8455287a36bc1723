/*
 * Computes both clips sample by sample from formulas, with no audio asset; the first read of each
 * property fills its static field, and later reads return that same object.
 */
using Henrise.Platform;

namespace Henrise.Content.Death;

/// <summary>The death screen's two sounds, made once: the death's falling tone and the panel's whoosh.</summary>
static class DeathSounds
{
    const int Rate = AudioClip.DefaultRate;
    static AudioClip? death, whoosh;

    /// <summary>A falling tone with a soft second voice an octave down.</summary>
    public static AudioClip Death
    {
        get
        {
            if (death != null) return death;
            const float len = 0.7f;
            int n = (int)(len * Rate);
            var s = new float[n];
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                // Falls exponentially from 620 Hz to about 112 Hz (620 × 0.18), passing 263 Hz
                // halfway.
                float f = 620f * MathF.Pow(0.18f, t / len);
                // Summed per sample because the pitch changes; sin(2πft) with a moving f would
                // bend the sweep.
                phase += 2 * Math.PI * f / Rate;
                // The 10 ms rise avoids a click at the start.
                float env = MathF.Min(1f, t / 0.01f) * MathF.Pow(1f - t / len, 1.6f);
                s[i] = env * (0.5f * (float)Math.Sin(phase) + 0.2f * (float)Math.Sin(phase * 0.5));
            }
            return death = new AudioClip("death", s);
        }
    }

    /// <summary>Filtered noise that sweeps up and fades.</summary>
    public static AudioClip Whoosh
    {
        get
        {
            if (whoosh != null) return whoosh;
            int n = (int)(0.45f * Rate);
            var s = new float[n];
            uint seed = 0x9E3779B9u;
            float low = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate, u = t / 0.45f;
                // Relies on uint wrap-around; the fixed seed makes the noise identical on every
                // run.
                seed = seed * 1664525u + 1013904223u;
                float noise = (seed >> 8) / (float)(1 << 24) * 2f - 1f;
                float cut = 0.02f + 0.25f * u;
                // One-pole low-pass: as cut grows from 0.02 to 0.27, more high frequencies pass,
                // which makes the sweep.
                low += cut * (noise - low);
                float env = MathF.Sin(MathF.PI * MathF.Min(1f, u)) * 0.55f;
                s[i] = low * env * 3f;
            }
            return whoosh = new AudioClip("whoosh", s);
        }
    }
}
