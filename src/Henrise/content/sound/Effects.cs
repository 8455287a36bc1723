namespace Henrise.Content.Sound;

/// <summary>The sound effects, each made from a few synthesiser notes. Peaks stay below the music's.</summary>
public static class Effects
{
    public const float Peak = 0.42f;
    /// <summary>Scales every effect so its peak stays below the music's (music plays at up to
    /// <see cref="Music.Peak"/> after its group gain, scaled down by the default music slider).</summary>
    const float Level = 1.5f;

    static float[] Done(float[] b, float peak = Peak) => Synth.Edges(Synth.Normalize(b, peak * Level));

    public static float[] Egg()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Add(b, 0, 0.01f, Voice.Sweep(Osc.Sine, 880f, 260f, new Adsr(0.002f, 0.11f, 0f, 0.04f), 1f));
        var tick = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.02f, 0f, 0.01f), 0.3f);
        tick.Cutoff = 4000f;
        Synth.Add(b, 0, 0.005f, tick);
        return Done(b, 0.36f);
    }

    static float[] TwoNotes(int first, int second)
    {
        var b = Synth.Buffer(0.34f);
        var v = Voice.Of(Osc.Square, 0, new Adsr(0.002f, 0.08f, 0.35f, 0.12f), 0.6f);
        v.Cutoff = 5000f;
        v.Duty = 0.25f;
        v.Hz = v.HzEnd = Synth.NoteHz(first);
        Synth.Add(b, 0, 0.055f, v);
        v.Hz = v.HzEnd = Synth.NoteHz(second);
        Synth.Add(b, 0.065f, 0.14f, v);
        var shine = Voice.Of(Osc.Sine, Synth.NoteHz(second + 12), new Adsr(0.002f, 0.2f, 0f, 0.05f), 0.25f);
        Synth.Add(b, 0.065f, 0.01f, shine);
        return Done(b, 0.34f);
    }

    public static float[] CoinA() => TwoNotes(83, 88); // B5 then E6
    public static float[] CoinB() => TwoNotes(84, 91); // C6 then G6

    public static float[] Pepper()
    {
        var b = Synth.Buffer(0.6f);
        var sizzle = Voice.Of(Osc.Noise, 1, new Adsr(0.01f, 0.45f, 0f, 0.1f), 0.7f);
        sizzle.Cutoff = 7000f;
        Synth.Add(b, 0, 0.02f, sizzle, seed: 9);
        var rise = Voice.Of(Osc.Saw, 300f, new Adsr(0.01f, 0.3f, 0f, 0.1f), 0.25f);
        rise.HzEnd = 900f;
        rise.Cutoff = 2500f;
        Synth.Add(b, 0, 0.05f, rise);
        for (int i = 0; i < b.Length; i++) b[i] *= 0.7f + 0.3f * MathF.Sin(i * 0.012f); // crackle
        return Done(b);
    }

    public static float[] Shield()
    {
        var b = Synth.Buffer(0.8f);
        for (int k = 0; k < 3; k++)
        {
            float hz = 500f * (1 + k * 0.5f);
            Synth.Add(b, k * 0.05f, 0.05f, Voice.Sweep(Osc.Sine, hz, hz * 2f, new Adsr(0.05f, 0.5f, 0f, 0.15f), 0.4f / (k + 1), 9f, 0.01f));
        }
        return Done(b);
    }

    public static float[] Potion()
    {
        var b = Synth.Buffer(0.75f);
        Synth.Add(b, 0, 0.1f, Voice.Sweep(Osc.Sine, 280f, 720f, new Adsr(0.02f, 0.55f, 0f, 0.1f), 0.6f, 14f, 0.12f));
        for (int i = 0; i < 5; i++)
        {
            float hz = 600f + 140f * i;
            Synth.Add(b, 0.08f + i * 0.11f, 0.01f, Voice.Sweep(Osc.Sine, hz, hz * 1.6f, new Adsr(0.002f, 0.04f, 0f, 0.02f), 0.3f));
        }
        return Done(b);
    }

    public static float[] Hit()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Add(b, 0, 0.01f, Voice.Sweep(Osc.Sine, 170f, 45f, new Adsr(0.001f, 0.22f, 0f, 0.05f), 1f));
        var crunch = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.09f, 0f, 0.03f), 0.5f);
        crunch.Cutoff = 900f;
        Synth.Add(b, 0, 0.01f, crunch, seed: 4);
        return Done(b);
    }

    public static float[] Death()
    {
        var b = Synth.Buffer(1.1f);
        Synth.Add(b, 0, 0.75f, Voice.Sweep(Osc.Triangle, 620f, 110f, new Adsr(0.01f, 0.2f, 0.7f, 0.25f), 0.7f, 7f, 0.03f));
        return Done(b);
    }

    static float[] Whoosh(float from, float to, float seconds)
    {
        var b = Synth.Buffer(seconds + 0.1f);
        var air = Voice.Of(Osc.Noise, 1, new Adsr(seconds * 0.35f, seconds * 0.6f, 0f, 0.08f), 0.6f);
        air.Cutoff = 2200f;
        Synth.Add(b, 0, 0.02f, air, seed: 21);
        var tone = Voice.Of(Osc.Saw, from, new Adsr(seconds * 0.3f, seconds * 0.6f, 0f, 0.08f), 0.18f);
        tone.HzEnd = to;
        tone.Cutoff = 1500f;
        Synth.Add(b, 0, 0.02f, tone);
        return Done(b);
    }

    public static float[] BoostStart() => Whoosh(180f, 760f, 0.5f);
    public static float[] BoostEnd() => Whoosh(700f, 160f, 0.5f);
    public static float[] Swish() => Whoosh(300f, 420f, 0.35f);

    /// <summary>The merchant's hum: a little tune that loops.</summary>
    public static float[] MerchantHum()
    {
        var s = new Score(96f, 2);
        var hum = Voice.Of(Osc.Sine, 0, new Adsr(0.06f, 0.2f, 0.6f, 0.2f), 0.5f);
        hum.VibratoHz = 5f;
        hum.VibratoDepth = 0.008f;
        s.Line(0, "A4 - C5 . D5 - C5 A4", hum);
        s.Line(1, "G4 - A4 . E4 - - .", hum);
        var body = hum; body.Wave = Osc.Triangle; body.Volume = 0.2f;
        s.Line(0, "A3 - - - F3 - - -", body);
        s.Line(1, "C4 - - - E3 - - -", body);
        return Synth.Normalize(s.Buffer, 0.3f * Level);
    }

    public static float[] PurchaseOk()
    {
        var b = Synth.Buffer(0.7f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            var v = Voice.Of(Osc.Triangle, Synth.NoteHz(notes[i]), new Adsr(0.003f, 0.2f, 0.2f, 0.15f), 0.5f);
            Synth.Add(b, i * 0.07f, i == notes.Length - 1 ? 0.25f : 0.06f, v);
        }
        return Done(b);
    }

    public static float[] PurchaseFail()
    {
        var b = Synth.Buffer(0.45f);
        for (int i = 0; i < 2; i++)
        {
            var buzz = Voice.Of(Osc.Square, 116f, new Adsr(0.004f, 0.05f, 0.8f, 0.04f), 0.5f);
            buzz.Cutoff = 1400f;
            Synth.Add(b, i * 0.2f, 0.13f, buzz);
        }
        return Done(b, 0.32f);
    }

    public static float[] Click()
    {
        var b = Synth.Buffer(0.08f);
        Synth.Add(b, 0, 0.005f, Voice.Of(Osc.Sine, 1500f, new Adsr(0.001f, 0.03f, 0f, 0.01f), 0.7f));
        var n = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.012f, 0f, 0.005f), 0.4f);
        n.Cutoff = 6000f;
        Synth.Add(b, 0, 0.003f, n);
        return Done(b, 0.3f);
    }

    /// <summary>The saws' whirr; loops while a saw is near.</summary>
    public static float[] Saw() => Rumble(0.8f, 0.6f, new Tone(190f, 190f, 30f, 0.05f, 1800f, new Adsr(0.03f, 0.1f, 0.9f, 0.1f), 0.5f),
        new Adsr(0.03f, 0.1f, 0.6f, 0.1f), 0.25f, 3000f, seed: 17, peak: 0.3f);

    public static float[] Roar() => Rumble(1.0f, 0.55f, new Tone(95f, 62f, 11f, 0.06f, 700f, new Adsr(0.08f, 0.5f, 0.4f, 0.3f), 0.6f),
        new Adsr(0.1f, 0.5f, 0.3f, 0.3f), 0.5f, 600f, seed: 33, peak: Peak);

    /// <summary>A wobbling, filtered saw tone: from <see cref="Hz"/> to <see cref="HzEnd"/>.</summary>
    readonly record struct Tone(float Hz, float HzEnd, float VibratoHz, float VibratoDepth, float Cutoff, Adsr Env, float Volume);

    /// <summary>A tone over filtered noise, held for <paramref name="held"/> seconds: whirrs and growls.</summary>
    static float[] Rumble(float seconds, float held, Tone t, Adsr noiseEnv, float noiseLevel, float noiseCutoff, uint seed, float peak)
    {
        var b = Synth.Buffer(seconds);
        var tone = Voice.Sweep(Osc.Saw, t.Hz, t.HzEnd, t.Env, t.Volume, t.VibratoHz, t.VibratoDepth);
        tone.Cutoff = t.Cutoff;
        Synth.Add(b, 0, held, tone);
        var noise = Voice.Of(Osc.Noise, 1, noiseEnv, noiseLevel);
        noise.Cutoff = noiseCutoff;
        Synth.Add(b, 0, held, noise, seed: seed);
        return Done(b, peak);
    }

    /// <summary>The splash jingle: three bright notes and a bell.</summary>
    public static float[] Splash()
    {
        var b = Synth.Buffer(1.6f);
        int[] notes = { 67, 71, 74 };
        for (int i = 0; i < notes.Length; i++)
            Synth.Add(b, i * 0.12f, 0.08f, Voice.Of(Osc.Triangle, Synth.NoteHz(notes[i]), Adsr.Pluck with { Decay = 0.3f }, 0.5f));
        Synth.Bell(b, 0.36f, Synth.NoteHz(79), 0.6f);
        return Done(b);
    }

    /// <summary>A cheerful cluck for the chicken.</summary>
    public static float[] Cluck()
    {
        var b = Synth.Buffer(0.25f);
        for (int i = 0; i < 2; i++)
        {
            var v = Voice.Of(Osc.Square, 620f - i * 80f, new Adsr(0.003f, 0.05f, 0f, 0.02f), 0.5f);
            v.HzEnd = v.Hz * 0.7f;
            v.Cutoff = 2200f;
            v.Duty = 0.2f;
            Synth.Add(b, i * 0.09f, 0.02f, v);
        }
        return Done(b, 0.3f);
    }
}
