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
    /// <summary>The mix is stereo: the ring and <see cref="Read"/> hold left and right samples in turn.</summary>
    public const int Channels = 2;
    const int RingSize = 1 << 15;
    /// <summary>How far the music's widening echo trails (about 11 ms) and how strong it is.</summary>
    const int WidthDelay = 487;
    const float Width = 0.3f;

    struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public double Position;   // in clip samples
        public double Delay;      // output samples still to wait
        public float Scale;
        public bool OneShot;
        public bool Loop;
        public float Left, Right;  // the pan gains of this frame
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
    readonly float[] widthLine = new float[WidthDelay];
    int widthAt;

    internal Audio(Log log) => this.log = log;

    /// <summary>Where the listener stands across the field: a spatial source this far to a side is panned
    /// fully (by <see cref="PanDepth"/>) to that side.</summary>
    public float ListenerX;
    public float PanHalfWidth = 2.5f;
    /// <summary>How far a spatial source at the edge leans to its side (0 keeps everything centred).</summary>
    public float PanDepth = 0.5f;

    /// <summary>The left and right gains of a pan from -1 (left) to 1 (right): constant power, scaled so
    /// that a centred sound keeps its level on both sides.</summary>
    public static (float left, float right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Sqrt(2f) * MathF.Cos(a), MathF.Sqrt(2f) * MathF.Sin(a));
    }

    float PanOf(AudioSource s)
    {
        if (!s.Spatial || PanHalfWidth <= 0f) return 0f;
        return Math.Clamp((s.Object.Position.X - ListenerX) / PanHalfWidth, -1f, 1f) * PanDepth;
    }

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
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            (v.Left, v.Right) = v.Source.Bus == AudioBus.Music ? (1f, 1f) : PanGains(PanOf(v.Source));
            voices[i] = v;
        }
        for (int k = 0; k < n; k++)
        {
            float left = 0f, right = 0f, music = 0f;
            for (int i = 0; i < voices.Count; i++)
            {
                float x = NextSample(i);
                var v = voices[i];
                if (v.Source.Bus == AudioBus.Music) music += x;
                else { left += x * v.Left; right += x * v.Right; }
            }
            // The music gets width from a short echo added on one side and taken off the other, so
            // the two sides together keep its level.
            float echo = widthLine[widthAt];
            widthLine[widthAt] = music;
            widthAt = widthAt + 1 == WidthDelay ? 0 : widthAt + 1;
            left += music + Width * echo;
            right += music - Width * echo;
            float g = master * gain;
            Push(Clip1(left * g), Clip1(right * g));
        }
        Sweep();
    }

    static float Clip1(float x) => x > 1f ? 1f : x < -1f ? -1f : x;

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

    void Push(float left, float right)
    {
        // The device fell behind: drop the oldest pair, so left and right never trade places.
        if (ringCount == RingSize)
        {
            ringRead = (ringRead + 2) & (RingSize - 1);
            ringCount -= 2;
        }
        ring[ringWrite] = left;
        ring[(ringWrite + 1) & (RingSize - 1)] = right;
        ringWrite = (ringWrite + 2) & (RingSize - 1);
        ringCount += 2;
    }

    /// <summary>Takes up to <paramref name="into"/>.Length mixed samples (left and right in turn); the rest
    /// of the span is left as it was.</summary>
    public int Read(Span<float> into)
    {
        int n = Math.Min(into.Length - into.Length % Channels, ringCount);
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
        keep -= keep % Channels;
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
    /// <summary>Panned with its x position in the field (sounds of things in the play, not of the interface).</summary>
    public bool Spatial;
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
