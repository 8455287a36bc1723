using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Henrise.Tests.Window;

/// <summary>
/// What the demo plays reaches the sound server: its 440 Hz start tone is recorded from the null
/// sink's monitor; sox measures its length and loudness, and its pitch is the strongest frequency
/// of the longest unbroken stretch of sound (a dropout under load cannot move it); a master volume
/// of 0 gives silence.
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
            run = GameProcess.Run(["--demo", "--frames", "420", "--volume", volume, "--data-dir", dir]);
            Thread.Sleep(400); // the last of the sound drains
            rec.Kill();
            rec.WaitForExit();
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", run.Stderr);

        // 3.5 s of run for a 1.5 s tone: a sound server slow to start on a busy machine still hears it all.
        var whole = Stat(raw, trim: false);
        Assert.True(whole.seconds > 1.0, $"only {whole.seconds:F2} s were recorded");
        if (audible)
        {
            var tone = Stat(raw, trim: true);
            // A loaded machine can drop a little sound now and then; most of the 1.5 s must be there.
            Assert.True(tone.seconds > 0.8, $"only {tone.seconds:F2} s of the 1.5 s tone were heard");
            var (hz, stretch) = Pitch(File.ReadAllBytes(raw));
            Assert.True(stretch > 0.2, $"the longest unbroken stretch of sound is only {stretch:F2} s");
            Assert.InRange(hz, 430, 450);
            Assert.True(tone.rms > 0.1, $"RMS {tone.rms} is too quiet for a tone at half volume");
        }
        else
        {
            Assert.True(whole.rms < 0.001, $"RMS {whole.rms} at volume 0");
        }
    }

    // The pitch check itself, on made-up recordings: what a loaded machine does to the sound must not
    // move it (gaps of silence, clicks), nor must a shorter tone at another pitch.
    [Theory]
    [InlineData("clean", 440)]
    [InlineData("gaps", 440)]
    [InlineData("clicks", 440)]
    [InlineData("short 660 first", 440)]
    [InlineData("clean 452", 452)]
    public void The_pitch_is_read_from_the_longest_stretch_of_sound(string kind, int hz)
    {
        const int Rate = 44100;
        var samples = new List<short>();
        void Silence(double seconds) => samples.AddRange(new short[(int)(seconds * Rate)]);
        void Tone(double f, double seconds)
        {
            int start = samples.Count;
            for (int i = 0; i < (int)(seconds * Rate); i++)
                samples.Add((short)(16000 * Math.Sin(2 * Math.PI * f * (start + i) / Rate)));
        }
        Silence(0.3);
        if (kind == "short 660 first") { Tone(660, 0.2); Silence(0.1); }
        if (kind == "gaps")
            for (int i = 0; i < 5; i++) { Tone(hz, i == 2 ? 0.5 : 0.2); Silence(0.015); }
        else Tone(hz, 1.5);
        if (kind == "clicks")
            for (int i = 20000; i < samples.Count; i += 5000) samples[i] = short.MaxValue;
        Silence(0.3);
        var raw = new byte[samples.Count * 2];
        for (int i = 0; i < samples.Count; i++) { raw[2 * i] = (byte)samples[i]; raw[2 * i + 1] = (byte)(samples[i] >> 8); }

        var (measured, seconds) = Pitch(raw);
        Assert.InRange(measured, hz - 2, hz + 2);
        Assert.True(seconds >= (kind == "gaps" ? 0.45 : 1.4), $"longest stretch {seconds:F2} s");
    }

    [SoundTheory]
    [InlineData("1")]
    public void The_start_tone_off_to_the_right_is_louder_on_the_right(string volume)
    {
        string dir = GameProcess.TempFolder();
        string raw = Path.Combine(dir, "stereo.raw");
        GameProcess run;
        using (var rec = Record(raw, channels: 2))
        {
            Thread.Sleep(500);
            run = GameProcess.Run(["--demo", "--frames", "420", "--volume", volume, "--data-dir", dir]);
            Thread.Sleep(400);
            rec.Kill();
            rec.WaitForExit();
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        var bytes = File.ReadAllBytes(raw);
        double left = 0, right = 0;
        for (int i = 0; i + 3 < bytes.Length; i += 4)
        {
            double l = (short)(bytes[i] | bytes[i + 1] << 8), r = (short)(bytes[i + 2] | bytes[i + 3] << 8);
            left += l * l;
            right += r * r;
        }
        Assert.True(right > 0, "nothing was heard");
        // At the field's edge the tone leans half way right: about 2.4 times louder there (5.8 in power).
        Assert.True(right > 3 * left, $"right power {right:E2} is not well above left {left:E2}");
    }

    static Process Record(string path, int channels = 1)
    {
        var info = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"exec parec -d nullsink.monitor --format=s16le --rate=44100 --channels={channels} > '{path}'");
        return Process.Start(info)!;
    }

    /// <summary>
    /// The strongest frequency between 200 and 1000 Hz (1 Hz steps, Goertzel) over the longest run of
    /// loud 5 ms blocks of a mono s16 recording at 44.1 kHz, and that run's length in seconds. Counting
    /// zero crossings over the whole recording reads high when the sound breaks up; this does not.
    /// </summary>
    internal static (double hz, double seconds) Pitch(byte[] raw)
    {
        const int Rate = 44100, Block = Rate / 200;
        int n = raw.Length / 2;
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = (short)(raw[2 * i] | raw[2 * i + 1] << 8) / 32768f;
        int bestStart = 0, bestLength = 0, start = 0;
        for (int b = 0; b * Block + Block <= n; b++)
        {
            double sum = 0;
            for (int i = b * Block; i < b * Block + Block; i++) sum += x[i] * x[i];
            bool loud = Math.Sqrt(sum / Block) > 0.02;
            if (!loud) { start = (b + 1) * Block; continue; }
            int length = (b + 1) * Block - start;
            if (length > bestLength) { bestLength = length; bestStart = start; }
        }
        // A second is plenty for a 1 Hz step; past the edges, where the tone fades in and out.
        int from = bestStart + Math.Min(bestLength / 10, Rate / 50);
        int count = Math.Min(bestLength - 2 * (from - bestStart), Rate);
        double bestHz = 0, bestPower = -1;
        for (int f = 200; f <= 1000 && count > 0; f++)
        {
            double k = 2 * Math.Cos(2 * Math.PI * f / Rate), s1 = 0, s2 = 0;
            for (int i = from; i < from + count; i++)
            {
                double s0 = x[i] + k * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            double power = s1 * s1 + s2 * s2 - k * s1 * s2;
            if (power > bestPower) { bestPower = power; bestHz = f; }
        }
        return (bestHz, bestLength / (double)Rate);
    }

    /// <summary>sox's figures for the recording; trimmed, every silent stretch is cut out first.</summary>
    static (double seconds, double rms) Stat(string raw, bool trim)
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
        return (Figure(text, "Length (seconds)"), Figure(text, "RMS     amplitude"));
    }

    static double Figure(string stat, string name)
    {
        var m = Regex.Match(stat, Regex.Escape(name) + @":\s*(\S+)");
        Assert.True(m.Success, $"sox printed no '{name}':\n{stat}");
        return double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;
    }
}
