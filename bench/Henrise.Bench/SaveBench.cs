using System.Diagnostics;
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;

namespace Henrise.Bench;

/// <summary>
/// What a save costs the frame that asks for it, side by side in one run: the same bytes written and
/// flushed on the calling thread with the same swap (as every save did before the writer), and
/// handed to the data folder's writer (as now). Rounds alternate, so both see the same disk and load.
/// Args: [saves] (default 300); the folder is made in the temporary folder and removed.
/// </summary>
public static class SaveBench
{
    public static int Run(string[] args)
    {
        int saves = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        var dir = Path.Combine(Path.GetTempPath(), "henrise-bench-save-" + Guid.NewGuid().ToString("N"));
        var log = new Log(toStderr: false);
        using var folder = DataFolder.Open(dir, log);
        var mirror = new SaveData { highScore = 1234, highGold = 56, highEgg = 789, rootS = 0.01f, skinCrow = true };
        var inline = folder.FilePath("Inline.save");
        var onThread = new List<double>(saves);
        var handedOver = new List<double>(saves);
        try
        {
            // The first rounds compile the code on both paths; they are not counted.
            for (int i = -10; i < saves; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                AtomicFile.Write(inline, SaveWriter.Write(new PlayerData(mirror)));
                if (i >= 0) onThread.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

                t0 = Stopwatch.GetTimestamp();
                Savesystem.savePlayer(mirror, folder, log);
                if (i >= 0) handedOver.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Outside the timing: the next round starts with the writer idle, as a save 5 s later does.
                folder.Writer.Finish(log);
                mirror.highScore++;
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"{saves} saves in {dir}");
        Report("written on the frame", onThread);
        Report("handed to the writer", handedOver);
        Console.WriteLine($"median ratio {Median(onThread) / Median(handedOver):F0}x");
        return 0;
    }

    static double Median(List<double> values) => Percentile(values, 0.5);

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(p * (sorted.Count - 1)))];
    }

    static void Report(string what, List<double> ms) =>
        Console.WriteLine($"{what,-22} median {Median(ms):F4} ms  p99 {Percentile(ms, 0.99):F4} ms  max {ms.Max():F4} ms");
}
