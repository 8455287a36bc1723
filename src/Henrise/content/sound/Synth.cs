namespace Henrise.Content.Sound;

public enum Osc : byte { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay, sustain level and release, in seconds (sustain 0 to 1).</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Adsr Pluck = new(0.004f, 0.18f, 0.0f, 0.05f);
    public static readonly Adsr Soft = new(0.02f, 0.2f, 0.6f, 0.2f);
    public static readonly Adsr Pad = new(0.6f, 0.5f, 0.7f, 0.9f);
    public static readonly Adsr Hit = new(0.001f, 0.08f, 0.0f, 0.02f);

    /// <summary>The level <paramref name="t"/> seconds after the note began, for a note held
    /// <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        if (t > held)
        {
            float atRelease = LevelHeld(held);
            float r = (t - held) / Math.Max(Release, 1e-4f);
            return r >= 1f ? 0f : atRelease * (1f - r);
        }
        return level;
    }

    float LevelHeld(float t) =>
        t < Attack ? t / Attack : t < Attack + Decay ? 1f - (1f - Sustain) * ((t - Attack) / Decay) : Sustain;

    public float Length(float held) => held + Release;
}

/// <summary>One note for the synthesiser: a waveform, its pitch (with an optional glide), an
/// envelope, a level, a low-pass cutoff (0 = none) and a vibrato.</summary>
public struct Voice
{
    public Osc Wave;
    public float Hz;
    public float HzEnd;
    public Adsr Env;
    public float Volume;
    public float Cutoff;
    public float VibratoHz;
    public float VibratoDepth;
    public float Duty;
    public float Detune;

    public static Voice Of(Osc wave, float hz, Adsr env, float volume) => new()
    {
        Wave = wave,
        Hz = hz,
        HzEnd = hz,
        Env = env,
        Volume = volume,
        Duty = 0.5f,
    };

    /// <summary>A note that glides from one pitch to another over its length, with an optional wobble.</summary>
    public static Voice Sweep(Osc wave, float from, float to, Adsr env, float volume, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var v = Of(wave, from, env, volume);
        v.HzEnd = to;
        v.VibratoHz = vibratoHz;
        v.VibratoDepth = vibratoDepth;
        return v;
    }
}

/// <summary>
/// A small synthesiser that renders notes into sample buffers once, when the game starts. Notes that
/// run past the end of a looping buffer wrap to its start, so loops join without a click.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds a note that starts at <paramref name="at"/> seconds and is held for
    /// <paramref name="held"/> seconds (its release rings on after that).</summary>
    public static void Add(float[] buffer, float at, float held, Voice v, bool wrap = false, uint seed = 1)
    {
        int start = (int)(at * Rate);
        int count = (int)(v.Env.Length(held) * Rate);
        double phase = 0, phase2 = 0;
        float low = 0f;
        float alpha = v.Cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * v.Cutoff / Rate) : 1f;
        uint noise = seed * 2654435761u + 12345u;
        float total = Math.Max(1e-4f, v.Env.Length(held));
        for (int i = 0; i < count; i++)
        {
            int at_ = start + i;
            if (at_ >= buffer.Length)
            {
                if (!wrap) break;
                at_ %= buffer.Length;
            }
            float t = i / (float)Rate;
            float k = Math.Min(1f, t / total);
            float hz = v.Hz + (v.HzEnd - v.Hz) * k;
            if (v.VibratoDepth > 0f) hz *= 1f + v.VibratoDepth * MathF.Sin(2f * MathF.PI * v.VibratoHz * t);
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            float s = Wave(v.Wave, (float)phase, v.Duty, ref noise);
            if (v.Detune != 0f)
            {
                phase2 += hz * (1f + v.Detune) / Rate;
                phase2 -= Math.Floor(phase2);
                s = 0.5f * (s + Wave(v.Wave, (float)phase2, v.Duty, ref noise));
            }
            low += alpha * (s - low);
            buffer[at_] += low * v.Env.Level(t, held) * v.Volume;
        }
    }

    static float Wave(Osc w, float p, float duty, ref uint noise)
    {
        switch (w)
        {
            case Osc.Sine: return MathF.Sin(2f * MathF.PI * p);
            case Osc.Square: return p < duty ? 0.8f : -0.8f;
            case Osc.Triangle: return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Osc.Saw: return 2f * p - 1f;
            default:
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                return (noise & 0xFFFF) / 32767.5f - 1f;
        }
    }

    /// <summary>A bell: a sine with a bright inharmonic partial that dies away first.</summary>
    public static void Bell(float[] buffer, float at, float hz, float volume, bool wrap = false)
    {
        Add(buffer, at, 0.01f, Voice.Of(Osc.Sine, hz, new Adsr(0.002f, 1.4f, 0f, 0.1f), volume), wrap);
        Add(buffer, at, 0.01f, Voice.Of(Osc.Sine, hz * 2.76f, new Adsr(0.001f, 0.35f, 0f, 0.05f), volume * 0.35f), wrap);
    }

    public static void Kick(float[] buffer, float at, float volume, bool wrap = false)
    {
        var v = Voice.Of(Osc.Sine, 140f, new Adsr(0.001f, 0.22f, 0f, 0.02f), volume);
        v.HzEnd = 42f;
        Add(buffer, at, 0.01f, v, wrap);
    }

    public static void Snare(float[] buffer, float at, float volume, bool wrap = false, uint seed = 7)
    {
        var n = Voice.Of(Osc.Noise, 1f, new Adsr(0.001f, 0.12f, 0f, 0.02f), volume);
        n.Cutoff = 5200f;
        Add(buffer, at, 0.01f, n, wrap, seed);
        Add(buffer, at, 0.01f, Voice.Of(Osc.Triangle, 190f, new Adsr(0.001f, 0.07f, 0f, 0.01f), volume * 0.5f), wrap);
    }

    public static void Shaker(float[] buffer, float at, float volume, bool wrap = false, uint seed = 3)
    {
        var n = Voice.Of(Osc.Noise, 1f, new Adsr(0.006f, 0.05f, 0f, 0.01f), volume);
        n.Cutoff = 9000f;
        Add(buffer, at, 0.01f, n, wrap, seed);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return buffer;
    }

    /// <summary>Fades the first and last few milliseconds of a one-shot so it starts and ends at silence.</summary>
    public static float[] Edges(float[] buffer, float seconds = 0.004f)
    {
        int n = Math.Min(buffer.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
        return buffer;
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];
}
