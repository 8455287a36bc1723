using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Henrise.Tests.Window;

/// <summary>
/// What the demo plays reaches the sound server: its 440 Hz start tone is recorded from the null
/// sink's monitor and measured by sox; a master volume of 0 gives silence.
/// </summary>
public class SoundTests
{
    [SoundTheory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void The_start_tone_reaches_the_sound_server(string volume, bool audible)
    {
        string dir = GameProcess.TempFolder();
        string raw = Path.Combine(dir, "out.raw");
        GameProcess run;
        using (var rec = Record(raw))
        {
            Thread.Sleep(500); // the recorder connects
            run = GameProcess.Run(["--demo", "--frames", "240", "--volume", volume, "--data-dir", dir]);
            Thread.Sleep(400); // the last of the sound drains
            rec.Kill();
            rec.WaitForExit();
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", run.Stderr);

        var whole = Stat(raw, trim: false);
        Assert.True(whole.seconds > 1.0, $"only {whole.seconds:F2} s were recorded");
        if (audible)
        {
            var tone = Stat(raw, trim: true);
            // A loaded machine can drop a little sound now and then; most of the 1.5 s must be there.
            Assert.True(tone.seconds > 0.8, $"only {tone.seconds:F2} s of the 1.5 s tone were heard");
            Assert.InRange(tone.frequency, 425, 455);
            Assert.True(tone.rms > 0.1, $"RMS {tone.rms} is too quiet for a tone at half volume");
        }
        else
        {
            Assert.True(whole.rms < 0.001, $"RMS {whole.rms} at volume 0");
        }
    }

    static Process Record(string path)
    {
        var info = new ProcessStartInfo("sh")
        {
            UseShellExecute = false, RedirectStandardError = true,
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"exec parec -d nullsink.monitor --format=s16le --rate=44100 --channels=1 > '{path}'");
        return Process.Start(info)!;
    }

    /// <summary>sox's figures for the recording; trimmed, every silent stretch is cut out first.</summary>
    static (double seconds, double rms, double frequency) Stat(string raw, bool trim)
    {
        var info = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-t", "raw", "-r", "44100", "-e", "signed", "-b", "16", "-c", "1", raw, "-n" }) info.ArgumentList.Add(a);
        if (trim)
            foreach (var a in "silence 1 0.005 1% -1 0.005 1%".Split(' ')) info.ArgumentList.Add(a);
        info.ArgumentList.Add("stat");
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        string text = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (Figure(text, "Length (seconds)"), Figure(text, "RMS     amplitude"), Figure(text, "Rough   frequency"));
    }

    static double Figure(string stat, string name)
    {
        var m = Regex.Match(stat, Regex.Escape(name) + @":\s*(\S+)");
        Assert.True(m.Success, $"sox printed no '{name}':\n{stat}");
        return double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
    }
}
