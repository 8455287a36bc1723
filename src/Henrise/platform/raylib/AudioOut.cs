using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Hands the engine's mix to the sound device through one mono float stream. raylib double-buffers a
/// stream in halves of <see cref="Half"/> frames and pads a short write with silence, so a half is
/// only refilled once the mix holds a whole one, unless the device is about to run dry. The sound is
/// then 50 to 80 ms behind the picture, and a slow frame (up to about a half) does not click.
/// </summary>
sealed unsafe class AudioOut : IDisposable
{
    public const int Half = 1024;
    /// <summary>The most mixed sound allowed to wait; beyond it the oldest is dropped to stay in step.</summary>
    const int MaxBacklog = 2 * Half;

    readonly AudioStream stream;
    readonly float[] buffer = new float[Half];
    readonly Stopwatch clock = Stopwatch.StartNew();
    double queuedUntil;
    bool started;

    public bool Ready { get; }
    /// <summary>Halves sent before the mix had enough (a gap), for the benchmark and the log.</summary>
    public int Underruns { get; private set; }

    public AudioOut(Log log)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            log.Line("No sound device: the game runs silent.");
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(Half);
        stream = RL.LoadAudioStream(Audio.OutputRate, 32, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            log.Line("The sound stream could not be opened: the game runs silent.");
            RL.CloseAudioDevice();
            return;
        }
        Ready = true;
    }

    /// <summary>Moves mixed sound to the device; call once a frame.</summary>
    public void Feed(Audio audio)
    {
        if (!Ready) return;
        audio.Output = true;
        if (!started)
        {
            // Wait for a whole half before the first sound, then keep the device busy.
            if (audio.Buffered < Half) return;
            Submit(audio);
            Submit(audio);
            RL.PlayAudioStream(stream);
            started = true;
            return;
        }
        for (int guard = 0; guard < 2 && RL.IsAudioStreamProcessed(stream); guard++)
        {
            double left = queuedUntil - clock.Elapsed.TotalSeconds;
            if (audio.Buffered < Half && left > 0.012) break; // the other half still plays: wait for the mix
            Submit(audio);
        }
        if (audio.Buffered > MaxBacklog) audio.Trim(MaxBacklog);
    }

    void Submit(Audio audio)
    {
        int got = audio.Read(buffer);
        if (got < Half)
        {
            Array.Clear(buffer, got, Half - got);
            if (started) Underruns++;
        }
        fixed (float* p = buffer) RL.UpdateAudioStream(stream, p, Half);
        double now = clock.Elapsed.TotalSeconds;
        queuedUntil = Math.Max(queuedUntil, now) + Half / (double)Audio.OutputRate;
    }

    public void Dispose()
    {
        if (!Ready) return;
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
