namespace Henrise.Platform;

/// <summary>Sound made in memory: mono samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;
    public readonly string Name;
    public readonly float[] Samples;
    public readonly int SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>
/// The mixer. Sources play clips; the mix advances with game frames (1/120 s of sound per frame), so
/// what plays, and when a clip ends, is the same with or without a sound device. The window backend
/// drains the mixed samples to the device; headless, the samples are counted but not made.
/// </summary>
public sealed class Audio
{
    public const int OutputRate = AudioClip.DefaultRate;
    const int RingSize = 1 << 14;

    struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public double Position;   // in clip samples
        public double Delay;      // output samples still to wait
        public float Scale;
        public bool OneShot;
        public bool Loop;
    }

    readonly Log log;
    readonly List<Voice> voices = new(128);
    readonly float[] ring = new float[RingSize];
    int ringRead, ringCount, ringWrite;
    double sampleDebt;
    float master = 1f;
    float gain = 1f;
    readonly float[] busVolume = { 1f, 1f };
    readonly float[] busGain = { 1f, 1f };

    internal Audio(Log log) => this.log = log;

    /// <summary>True when a device takes the mix; without one everything runs silently.</summary>
    public bool Output { get; set; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => master;
        set => master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's own level (the --volume flag), applied after the master volume, which the
    /// game itself sets every frame.</summary>
    public float OutputGain
    {
        get => gain;
        set => gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of one group of sources (music, effects), 0 to 1.</summary>
    public float GetBusVolume(AudioBus bus) => busVolume[(int)bus];

    /// <summary>A fixed level for a whole group, set by the game's sound design (the music sources
    /// play at a fraction of full volume, and this brings the group back up).</summary>
    public void SetBusGain(AudioBus bus, float gain) => busGain[(int)bus] = float.IsFinite(gain) ? Math.Max(0f, gain) : 1f;
    public void SetBusVolume(AudioBus bus, float value) =>
        busVolume[(int)bus] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    public int VoiceCount => voices.Count;
    /// <summary>Samples mixed and not yet taken by the device.</summary>
    public int Buffered => ringCount;

    internal void Start(AudioSource s, AudioClip clip, float delaySeconds, float scale, bool oneShot)
    {
        if (!oneShot) StopSource(s, onlyMain: true);
        voices.Add(new Voice
        {
            Source = s,
            Clip = clip,
            Position = 0,
            Delay = Math.Max(0f, delaySeconds) * OutputRate,
            Scale = scale,
            OneShot = oneShot,
            Loop = !oneShot && s.Loop,
        });
    }

    internal void StopSource(AudioSource s, bool onlyMain)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == s && (!onlyMain || !voices[i].OneShot)) voices.RemoveAt(i);
    }

    internal bool IsPlaying(AudioSource s)
    {
        foreach (var v in voices)
            if (v.Source == s && !v.OneShot) return true;
        return false;
    }

    internal bool IsSounding(AudioSource s)
    {
        foreach (var v in voices)
            if (v.Source == s) return true;
        return false;
    }

    internal float TimeOf(AudioSource s)
    {
        foreach (var v in voices)
            if (v.Source == s && !v.OneShot) return (float)(v.Position / v.Clip.SampleRate);
        return 0f;
    }

    internal void StopAll() => voices.Clear();

    /// <summary>Mixes one frame's worth of sound (or only moves the voices on, without a device).</summary>
    internal void Advance(float seconds)
    {
        sampleDebt += seconds * OutputRate;
        int n = (int)sampleDebt;
        sampleDebt -= n;
        if (n <= 0) return;
        if (!Output) { MoveOn(n); return; }
        for (int k = 0; k < n; k++)
        {
            float mix = 0f;
            for (int i = 0; i < voices.Count; i++) mix += NextSample(i);
            mix *= master * gain;
            Push(mix > 1f ? 1f : mix < -1f ? -1f : mix);
        }
        Sweep();
    }

    float NextSample(int i)
    {
        var v = voices[i];
        if (v.Delay >= 1) { v.Delay -= 1; voices[i] = v; return 0f; }
        var samples = v.Clip.Samples;
        if (v.Position >= samples.Length)
        {
            if (!v.Loop || samples.Length == 0) return 0f;
            v.Position -= samples.Length;
        }
        float s = samples[(int)v.Position];
        v.Position += v.Clip.SampleRate / (double)OutputRate;
        voices[i] = v;
        int bus = (int)v.Source.Bus;
        float volume = v.Source.Volume * v.Scale * busVolume[bus] * busGain[bus];
        return s * volume;
    }

    void MoveOn(int n)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            double left = n;
            if (v.Delay > 0) { double d = Math.Min(v.Delay, left); v.Delay -= d; left -= d; }
            v.Position += left * v.Clip.SampleRate / OutputRate;
            if (v.Loop && v.Clip.Samples.Length > 0) v.Position %= v.Clip.Samples.Length;
            voices[i] = v;
        }
        Sweep();
    }

    /// <summary>Drops voices that have played to their end.</summary>
    void Sweep()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Loop && v.Delay < 1 && v.Position >= v.Clip.Samples.Length) voices.RemoveAt(i);
        }
    }

    void Push(float s)
    {
        ring[ringWrite] = s;
        ringWrite = (ringWrite + 1) & (RingSize - 1);
        if (ringCount == RingSize) ringRead = (ringRead + 1) & (RingSize - 1); // the device fell behind: drop the oldest
        else ringCount++;
    }

    /// <summary>Takes up to <paramref name="into"/>.Length mixed samples; the rest of the span is left as it was.</summary>
    public int Read(Span<float> into)
    {
        int n = Math.Min(into.Length, ringCount);
        for (int i = 0; i < n; i++)
        {
            into[i] = ring[ringRead];
            ringRead = (ringRead + 1) & (RingSize - 1);
        }
        ringCount -= n;
        return n;
    }

    /// <summary>Keeps at most this many samples waiting, so the sound stays close to the picture.</summary>
    public void Trim(int keep)
    {
        while (ringCount > keep)
        {
            ringRead = (ringRead + 1) & (RingSize - 1);
            ringCount--;
        }
    }
}

public enum AudioBus : byte { Effects, Music }

/// <summary>A sound source on an object: one main clip (play, play after a delay, stop, loop) and
/// any number of one-shot sounds on top.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>Which volume slider this source follows.</summary>
    public AudioBus Bus = AudioBus.Effects;
    float volume = 1f;
    public bool Loop;
    bool playOnStart;
    Audio? audio;

    /// <summary>Plays its clip when it joins the scene. A builder that sets it just after Add (the
    /// source has joined already) starts the clip then, instead of never.</summary>
    public bool PlayOnStart
    {
        get => playOnStart;
        set
        {
            bool start = value && !playOnStart && audio != null && Object.ActiveInHierarchy && !IsPlaying;
            playOnStart = value;
            if (start) Play();
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="seconds"/> of sound time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (Clip == null || audio == null || !ActiveAndEnabled) return;
        audio.Start(this, Clip, seconds, 1f, oneShot: false);
    }

    /// <summary>Plays a clip over whatever the source plays; it does not loop.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (audio == null || !ActiveAndEnabled) return;
        audio.Start(this, clip, 0f, volumeScale, oneShot: true);
    }

    public void Stop() => audio?.StopSource(this, onlyMain: true);

    public bool IsPlaying => audio != null && audio.IsPlaying(this);
    /// <summary>Seconds into the main clip.</summary>
    public float Time => audio?.TimeOf(this) ?? 0f;
    public float ClipLength => Clip?.Length ?? 0f;

    internal override void Register(Engine engine)
    {
        audio = engine.Audio;
        if (PlayOnStart && Object.ActiveInHierarchy) Play();
    }

    internal override void Unregister(Engine engine)
    {
        // One-shots end with their source; a sound that must outlive its object plays elsewhere.
        audio?.StopSource(this, onlyMain: false);
        audio = null;
    }

    protected internal override void OnCloned(CloneMap map) => audio = null;
}
