using Henrise.Platform;

namespace Henrise.Content.Sound;

/// <summary>
/// The hazards' sounds, short and gentle under the music: a pop for shots, a twang for darts, a hiss
/// for spits, a bubbly pop for petals, a bony snap for skulls, a hollow hoot for masks and a clatter
/// for trash. Rendered on first use and kept.
/// </summary>
public static class HazardSounds
{
    static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render()), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly Lazy<AudioClip> shotPop = Make("shot-pop", ShotPopWave);
    static readonly Lazy<AudioClip> dart = Make("dart", DartWave);
    static readonly Lazy<AudioClip> spit = Make("spit", SpitWave);
    static readonly Lazy<AudioClip> petalPop = Make("petal-pop", PetalPopWave);
    static readonly Lazy<AudioClip> skullSnap = Make("skull-snap", SkullSnapWave);
    static readonly Lazy<AudioClip> maskHoot = Make("mask-hoot", MaskHootWave);
    static readonly Lazy<AudioClip> clatter = Make("trash-clatter", ClatterWave);

    /// <summary>The default shot sound ("PetalPopperSFX").</summary>
    public static AudioClip ShotPop => shotPop.Value;
    public static AudioClip Dart => dart.Value;
    public static AudioClip Spit => spit.Value;
    public static AudioClip PetalPop => petalPop.Value;
    public static AudioClip SkullSnap => skullSnap.Value;
    public static AudioClip MaskHoot => maskHoot.Value;
    public static AudioClip Clatter => clatter.Value;

    /// <summary>As loud as the other effects at most (see <see cref="Effects.Peak"/>).</summary>
    static float[] Done(float[] b, float peak) => Synth.Edges(Synth.Normalize(b, peak * 1.5f));

    static float[] ShotPopWave()
    {
        var b = Synth.Buffer(0.16f);
        Synth.Add(b, 0, 0.01f, Voice.Sweep(Osc.Sine, 720f, 180f, new Adsr(0.001f, 0.07f, 0f, 0.03f), 1f));
        var puff = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.03f, 0f, 0.02f), 0.35f);
        puff.Cutoff = 2500f;
        Synth.Add(b, 0, 0.005f, puff, seed: 5);
        return Done(b, 0.28f);
    }

    static float[] DartWave()
    {
        var b = Synth.Buffer(0.22f);
        var twang = Voice.Of(Osc.Square, 420f, new Adsr(0.001f, 0.12f, 0f, 0.04f), 0.6f);
        twang.HzEnd = 300f;
        twang.Cutoff = 2400f;
        twang.Duty = 0.3f;
        Synth.Add(b, 0, 0.02f, twang);
        var swish = Voice.Of(Osc.Noise, 1, new Adsr(0.01f, 0.1f, 0f, 0.03f), 0.3f);
        swish.Cutoff = 5000f;
        Synth.Add(b, 0.01f, 0.02f, swish, seed: 12);
        return Done(b, 0.28f);
    }

    static float[] SpitWave()
    {
        var b = Synth.Buffer(0.3f);
        var hiss = Voice.Of(Osc.Noise, 1, new Adsr(0.005f, 0.2f, 0f, 0.05f), 0.8f);
        hiss.Cutoff = 3200f;
        Synth.Add(b, 0, 0.03f, hiss, seed: 27);
        Synth.Add(b, 0, 0.01f, Voice.Sweep(Osc.Triangle, 260f, 520f, new Adsr(0.002f, 0.12f, 0f, 0.04f), 0.4f));
        return Done(b, 0.26f);
    }

    static float[] PetalPopWave()
    {
        var b = Synth.Buffer(0.25f);
        for (int i = 0; i < 3; i++)
        {
            float hz = 900f + i * 260f;
            Synth.Add(b, i * 0.035f, 0.005f, Voice.Sweep(Osc.Sine, hz, hz * 0.55f, new Adsr(0.001f, 0.05f, 0f, 0.02f), 0.6f - i * 0.12f));
        }
        return Done(b, 0.26f);
    }

    static float[] SkullSnapWave()
    {
        var b = Synth.Buffer(0.3f);
        for (int i = 0; i < 2; i++)
        {
            var clack = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.025f, 0f, 0.01f), 0.9f);
            clack.Cutoff = 3000f - i * 900f;
            Synth.Add(b, i * 0.09f, 0.004f, clack, seed: (uint)(40 + i));
            Synth.Add(b, i * 0.09f, 0.004f, Voice.Sweep(Osc.Square, 330f - i * 60f, 150f, new Adsr(0.001f, 0.04f, 0f, 0.02f), 0.3f));
        }
        return Done(b, 0.3f);
    }

    static float[] MaskHootWave()
    {
        var b = Synth.Buffer(0.6f);
        var hoot = Voice.Sweep(Osc.Sine, 330f, 262f, new Adsr(0.06f, 0.25f, 0.3f, 0.15f), 0.6f, 6f, 0.02f);
        Synth.Add(b, 0, 0.15f, hoot);
        var air = Voice.Of(Osc.Noise, 1, new Adsr(0.05f, 0.2f, 0f, 0.1f), 0.12f);
        air.Cutoff = 1200f;
        Synth.Add(b, 0, 0.1f, air, seed: 8);
        return Done(b, 0.24f);
    }

    static float[] ClatterWave()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Add(b, 0, 0.01f, Voice.Sweep(Osc.Sine, 150f, 55f, new Adsr(0.001f, 0.2f, 0f, 0.05f), 0.8f));
        for (int i = 0; i < 4; i++)
        {
            var bang = Voice.Of(Osc.Noise, 1, new Adsr(0.001f, 0.04f, 0f, 0.02f), 0.6f - i * 0.1f);
            bang.Cutoff = 4200f - i * 700f;
            Synth.Add(b, i * 0.06f, 0.005f, bang, seed: (uint)(60 + i));
        }
        return Done(b, 0.3f);
    }
}
