using Henrise.Platform;

namespace Henrise.Content.Sound;

/// <summary>
/// The bosses' sounds. The forest boss wakes with the roar, spits with a wet gulp, takes a hit with a
/// woody crack and a groan, and goes in booms; its levers pull with a creak and a whoosh. The rat
/// giggles as its lasers come on, lobs bombs with a whistle, loses balloons with a pop and a squeak;
/// its lasers hum and zap. Rendered on first use and kept; as loud as the other effects at most.
/// </summary>
public static class BossSounds
{
    static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render()), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly Lazy<AudioClip> gulp = Make("boss-spit", GulpWave);
    static readonly Lazy<AudioClip> hurt = Make("boss-hurt", HurtWave);
    static readonly Lazy<AudioClip> boom = Make("boss-boom", BoomWave);
    static readonly Lazy<AudioClip> lever = Make("boss-lever", LeverWave);
    static readonly Lazy<AudioClip> giggle = Make("rat-giggle", GiggleWave);
    static readonly Lazy<AudioClip> lob = Make("rat-lob", LobWave);
    static readonly Lazy<AudioClip> pop = Make("rat-pop", PopWave);
    static readonly Lazy<AudioClip> hum = Make("laser-hum", HumWave);
    static readonly Lazy<AudioClip> zap = Make("laser-zap", ZapWave);

    public static AudioClip Gulp => gulp.Value;
    public static AudioClip Hurt => hurt.Value;
    public static AudioClip Boom => boom.Value;
    public static AudioClip Lever => lever.Value;
    public static AudioClip Giggle => giggle.Value;
    public static AudioClip Lob => lob.Value;
    public static AudioClip Pop => pop.Value;
    /// <summary>Loops without a click: a whole number of its cycles fits the clip.</summary>
    public static AudioClip Hum => hum.Value;
    public static AudioClip Zap => zap.Value;

    static float[] Done(float[] b, float peak) => Synth.Edges(Synth.Normalize(b, peak * 1.5f));

    static float[] GulpWave()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Add(b, 0, 0.06f, Voice.Sweep(Osc.Sine, 180f, 420f, new Adsr(0.005f, 0.12f, 0f, 0.05f), 0.9f, 18f, 0.08f));
        var splash = Voice.Of(Osc.Noise, 1, new Adsr(0.002f, 0.14f, 0f, 0.05f), 0.5f);
        splash.Cutoff = 1800f;
        Synth.Add(b, 0.05f, 0.03f, splash, seed: 71);
        return Done(b, 0.28f);
    }

    static float[] HurtWave()
    {
        var b = Synth.Buffer(0.9f);
        for (int i = 0; i < 3; i++)
        {
            var crack = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.03f, 0f, 0.02f), 0.9f - i * 0.2f);
            crack.Cutoff = 4800f - i * 1200f;
            Synth.Add(b, i * 0.03f, 0.005f, crack, seed: (uint)(80 + i));
        }
        var groan = Voice.Sweep(Osc.Saw, 150f, 80f, new Adsr(0.05f, 0.4f, 0.3f, 0.25f), 0.6f, 7f, 0.05f);
        groan.Cutoff = 700f;
        Synth.Add(b, 0.06f, 0.35f, groan);
        return Done(b, 0.4f);
    }

    static float[] BoomWave()
    {
        var b = Synth.Buffer(0.8f);
        Synth.Add(b, 0, 0.02f, Voice.Sweep(Osc.Sine, 120f, 38f, new Adsr(0.002f, 0.45f, 0f, 0.1f), 1f));
        var blast = Voice.Of(Osc.Noise, 1, new Adsr(0.002f, 0.35f, 0f, 0.15f), 0.7f);
        blast.Cutoff = 1400f;
        Synth.Add(b, 0, 0.05f, blast, seed: 91);
        var crackle = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.08f, 0f, 0.03f), 0.35f);
        crackle.Cutoff = 6000f;
        Synth.Add(b, 0.01f, 0.01f, crackle, seed: 92);
        return Done(b, 0.4f);
    }

    static float[] LeverWave()
    {
        var b = Synth.Buffer(0.5f);
        var creak = Voice.Sweep(Osc.Square, 210f, 160f, new Adsr(0.01f, 0.12f, 0.2f, 0.05f), 0.35f, 30f, 0.06f);
        creak.Cutoff = 1500f;
        creak.Duty = 0.2f;
        Synth.Add(b, 0, 0.08f, creak);
        var whoosh = Voice.Of(Osc.Noise, 1, new Adsr(0.06f, 0.2f, 0f, 0.08f), 0.6f);
        whoosh.Cutoff = 3000f;
        Synth.Add(b, 0.12f, 0.08f, whoosh, seed: 101);
        return Done(b, 0.32f);
    }

    static float[] GiggleWave()
    {
        var b = Synth.Buffer(0.9f);
        for (int i = 0; i < 5; i++)
        {
            float hz = 1150f - i * 70f;
            var squeak = Voice.Sweep(Osc.Square, hz, hz * 1.25f, new Adsr(0.005f, 0.07f, 0f, 0.03f), 0.5f, 28f, 0.04f);
            squeak.Duty = 0.3f;
            squeak.Cutoff = 3800f;
            Synth.Add(b, i * 0.13f, 0.04f, squeak);
        }
        return Done(b, 0.3f);
    }

    static float[] LobWave()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Add(b, 0, 0.25f, Voice.Sweep(Osc.Sine, 1500f, 700f, new Adsr(0.01f, 0.3f, 0f, 0.08f), 0.5f));
        var fuse = Voice.Of(Osc.Noise, 1, new Adsr(0.01f, 0.3f, 0.3f, 0.1f), 0.3f);
        fuse.Cutoff = 7000f;
        Synth.Add(b, 0, 0.2f, fuse, seed: 111);
        return Done(b, 0.26f);
    }

    static float[] PopWave()
    {
        var b = Synth.Buffer(0.45f);
        var bang = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.04f, 0f, 0.02f), 1f);
        bang.Cutoff = 5000f;
        Synth.Add(b, 0, 0.005f, bang, seed: 121);
        Synth.Add(b, 0.05f, 0.12f, Voice.Sweep(Osc.Square, 900f, 1500f, new Adsr(0.01f, 0.1f, 0.2f, 0.08f), 0.35f, 24f, 0.05f));
        return Done(b, 0.34f);
    }

    static float[] HumWave()
    {
        // 1 s holds whole cycles of 60 and 120 Hz and of the 3-Hz wobble: the loop joins without a click.
        var b = Synth.Buffer(1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float wobble = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 3f * t);
            b[i] = wobble * (0.6f * MathF.Sin(2f * MathF.PI * 60f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 120f * t)
                + 0.1f * MathF.Sin(2f * MathF.PI * 240f * t));
        }
        return Synth.Normalize(b, 0.16f * 1.5f);
    }

    static float[] ZapWave()
    {
        var b = Synth.Buffer(0.4f);
        var arc = Voice.Sweep(Osc.Saw, 1800f, 200f, new Adsr(0.001f, 0.22f, 0f, 0.06f), 0.6f, 45f, 0.12f);
        arc.Cutoff = 6000f;
        Synth.Add(b, 0, 0.05f, arc);
        var sizzle = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.2f, 0f, 0.06f), 0.4f);
        sizzle.Cutoff = 8000f;
        Synth.Add(b, 0, 0.05f, sizzle, seed: 131);
        return Done(b, 0.32f);
    }
}
