using System.Diagnostics;

namespace Henrise.Tests.Window;

/// <summary>
/// The game's own music through the real program: the menu theme reaches the sound server, and the
/// mute key silences it.
/// </summary>
[Collection(Collections.WindowAndSound)]
public class MusicTests
{
    const int Rate = 44100;

    [SoundTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_music_is_heard_and_muting_silences_it(bool mute)
    {
        string dir = GameProcess.TempFolder();
        string raw = Path.Combine(dir, "out.raw");
        var args = new List<string> { "--frames", "1100", "--data-dir", dir };
        if (mute)
        {
            // M at 5.8 s, well into the menu; the last two seconds of the run must be silent.
            string script = Path.Combine(dir, "mute.txt");
            File.WriteAllText(script, "700 key down M\n701 key up M\n");
            args.AddRange(["--input", script]);
        }
        GameProcess run;
        using (var rec = Record(raw))
        {
            Thread.Sleep(500); // the recorder connects
            run = GameProcess.Run(args.ToArray());
            Thread.Sleep(300);
            rec.Kill();
            rec.WaitForExit();
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", run.Stderr);

        // The end of the run: the last 1.5 s of sound before the final drain.
        double rms = Rms(raw, fromEnd: 2.0, length: 1.5);
        if (mute) Assert.True(rms < 0.0005, $"RMS {rms:F5} after muting");
        else Assert.True(rms > 0.02, $"RMS {rms:F5}: the menu music is too quiet or missing");
    }

    static Process Record(string path)
    {
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"exec parec -d nullsink.monitor --format=s16le --rate={Rate} --channels=1 > '{path}'");
        return Process.Start(info)!;
    }

    /// <summary>Root mean square of a stretch of the recording (16-bit mono), on a 0..1 scale.</summary>
    static double Rms(string raw, double fromEnd, double length)
    {
        byte[] bytes = File.ReadAllBytes(raw);
        int samples = bytes.Length / 2;
        int start = Math.Max(0, samples - (int)(fromEnd * Rate));
        int end = Math.Min(samples, start + (int)(length * Rate));
        Assert.True(end - start > Rate / 2, $"only {samples / (double)Rate:F2} s were recorded");
        double sum = 0;
        for (int i = start; i < end; i++)
        {
            double s = BitConverter.ToInt16(bytes, 2 * i) / 32768.0;
            sum += s * s;
        }
        return Math.Sqrt(sum / (end - start));
    }
}
