using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Hands the engine's mix to the sound device through one stereo float stream. The device pulls from
/// a small ring of our own (one writer: the frame loop; one reader: the sound thread), so it takes
/// exactly what it needs each time. The ring counts single samples, left and right in turn. It starts
/// playing once it holds a cushion (35 ms) and is kept under the cushion plus 46 ms, so the sound stays close to the picture. If the
/// mix ever runs dry (a stall, a busy machine), it waits for the cushion again instead of stuttering,
/// and the cushion grows a little each time, up to 93 ms.
/// </summary>
sealed unsafe class AudioOut : IDisposable
{
    const int Channels = Audio.Channels;
    const int RingSize = 1 << 15;
    const int FirstCushion = 1536 * Channels, MaxCushion = 4096 * Channels, CushionStep = 512 * Channels, Slack = 2048 * Channels;

    static readonly float[] Ring = new float[RingSize];
    static long written;   // samples ever written (frame loop)
    static long read;      // samples ever read (sound thread)
    static int primed;
    static int underruns;
    static int cushion = FirstCushion;

    /// <summary>How long the exit waits for the sound device to close.</summary>
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    readonly AudioStream stream;
    readonly float[] chunk = new float[2048 * Channels];
    readonly Log log;

    public bool Ready { get; }
    /// <summary>Times the device found the ring empty after it had started.</summary>
    public static int Underruns => Volatile.Read(ref underruns);
    /// <summary>Samples waiting in the ring now (the part of the delay that is ours).</summary>
    public static long Backlog => Volatile.Read(ref written) - Volatile.Read(ref read);

    public AudioOut(Log log)
    {
        this.log = log;
        AlsaQuiet.Apply();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            log.Error("No sound device: the game runs silent.");
            return;
        }
        Volatile.Write(ref written, 0);
        Volatile.Write(ref read, 0);
        Volatile.Write(ref primed, 0);
        Volatile.Write(ref cushion, FirstCushion);
        stream = RL.LoadAudioStream(Audio.OutputRate, 32, Channels);
        if (!RL.IsAudioStreamValid(stream))
        {
            log.Error("The sound stream could not be opened: the game runs silent.");
            RL.CloseAudioDevice();
            return;
        }
        RL.SetAudioStreamCallback(stream, &Pull);
        RL.PlayAudioStream(stream);
        Ready = true;
    }

    /// <summary>Moves what the engine mixed into the ring; call once a frame.</summary>
    public void Feed(Audio audio)
    {
        if (!Ready) return;
        audio.Output = true;
        while (true)
        {
            long w = Volatile.Read(ref written);
            long backlog = w - Volatile.Read(ref read);
            int room = (int)Math.Min(chunk.Length, RingSize - backlog);
            if (room <= 0) break;
            room -= room % Channels;
            int n = audio.Read(chunk.AsSpan(0, room));
            if (n == 0) break;
            for (int i = 0; i < n; i++) Ring[(w + i) & (RingSize - 1)] = chunk[i];
            Volatile.Write(ref written, w + n);
        }
        // The device runs a little slower than the game's clock, or the window stalled: drop the
        // oldest sound rather than drift behind the picture. Only the reader moves 'read', so the
        // skip is asked for by a flag it honours.
        int keep = Volatile.Read(ref cushion);
        if (Volatile.Read(ref written) - Volatile.Read(ref read) > keep + Slack) Interlocked.Exchange(ref skipTo, Volatile.Read(ref written) - keep - keep % Channels);
    }

    static long skipTo = -1;

    /// <summary>The sound thread asks for <paramref name="frames"/> stereo frames.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        long r = Volatile.Read(ref read);
        long w = Volatile.Read(ref written);
        long skip = Interlocked.Exchange(ref skipTo, -1);
        if (skip > r && skip <= w) r = skip;
        long have = w - r;
        if (Volatile.Read(ref primed) == 0)
        {
            if (have < Volatile.Read(ref cushion)) { output.Clear(); Volatile.Write(ref read, r); return; }
            Volatile.Write(ref primed, 1);
        }
        int n = (int)Math.Min(have - have % Channels, output.Length);
        for (int i = 0; i < n; i++) output[i] = Ring[(r + i) & (RingSize - 1)];
        if (n < output.Length)
        {
            output[n..].Clear();
            Volatile.Write(ref primed, 0);
            Interlocked.Increment(ref underruns);
            Volatile.Write(ref cushion, Math.Min(MaxCushion, Volatile.Read(ref cushion) + CushionStep));
        }
        Volatile.Write(ref read, r + n);
    }

    /// <summary>
    /// Closes the device on a thread of its own and waits at most a second: when the sound server has
    /// gone away, the device's own thread never stops and closing it waits for that thread forever.
    /// Then the device is left as it is; the process ends without it.
    /// </summary>
    public void Dispose()
    {
        if (!Ready) return;
        var stream = this.stream;
        var closing = new Thread(() =>
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            RL.CloseAudioDevice();
        })
        { IsBackground = true, Name = "sound device close" };
        closing.Start();
        if (!closing.Join(CloseTimeout)) log.Line("The sound device did not close within a second; it is left open as the game ends.");
    }
}
