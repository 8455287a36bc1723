using System.Diagnostics;
using System.Formats.Nrbf;
using System.Text.Json;
using Henrise.Core.Save;

namespace Henrise.Tests.Save;

/// <summary>The built program, run headless in its own process against a data folder of its own.</summary>
public class SaveProcessTests
{
    /// <summary>Runs the game; gives its exit code and its errors followed by the session's log file.</summary>
    static (int code, string stderr) RunGame(string dataDir, params string[] extra)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Henrise.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in new[] { "--headless", "--autoplay", "--frames", "2400", "--data-dir", dataDir }.Concat(extra)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not stop"); }
        string log = Path.Combine(dataDir, "henrise.log");
        return (p.ExitCode, stderr.Result + (File.Exists(log) ? File.ReadAllText(log) : ""));
    }

    /// <summary>The best score the run reported at exit.</summary>
    static int ReportedBest(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("bestScore").GetInt32();
    }

    static ClassRecord Decode(string path)
    {
        using var file = File.OpenRead(path);
        return NrbfDecoder.DecodeClassRecord(file);
    }

    [Fact]
    public void A_headless_run_leaves_a_save_a_standard_decoder_reads_and_a_damaged_one_gives_way_to_the_backup_or_the_defaults()
    {
        using var t = new TempData();
        var report = Path.Combine(t.Dir, "report.json");
        var (code, stderr) = RunGame(t.Dir, "--report", report);
        Assert.True(code == 0, stderr);

        var save = Path.Combine(t.Dir, "Game.save");
        var record = Decode(save);
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(SaveFormat.MemberNames, record.MemberNames);
        Assert.Contains("Save File Created in " + save, stderr);
        Assert.Equal(ReportedBest(report), record.GetInt32("highscore"));

        // A damaged save with its backup beside it: the run starts from the backup.
        int backupBest = Decode(save + ".bak").GetInt32("highscore");
        File.WriteAllBytes(save, new byte[] { 0, 1, 0, 0, 0, 0x42 });
        (code, stderr) = RunGame(t.Dir, "--report", report);
        Assert.True(code == 0, stderr);
        Assert.Contains("Loaded the previous save from " + save + ".bak", stderr);
        Assert.True(ReportedBest(report) >= backupBest);
        Assert.Equal(ReportedBest(report), Decode(save).GetInt32("highscore"));

        // A damaged save and no backup: the defaults, and the next save replaces the damaged file.
        File.WriteAllBytes(save, new byte[] { 0, 1, 0, 0, 0, 0x42 });
        File.Delete(save + ".bak");
        (code, stderr) = RunGame(t.Dir, "--report", report);
        Assert.True(code == 0, stderr);
        Assert.Contains("The save file " + save + " cannot be loaded", stderr);
        record = Decode(save);
        Assert.Equal(SaveFormat.MemberNames, record.MemberNames);
        Assert.Equal(ReportedBest(report), record.GetInt32("highscore"));
    }

    [Fact]
    public void Killing_the_game_at_any_moment_leaves_a_save_and_a_backup_that_load()
    {
        using var t = new TempData();
        var (code, stderr) = RunGame(t.Dir);
        Assert.True(code == 0, stderr);
        var save = Path.Combine(t.Dir, "Game.save");

        // The built-in player climbs and the game saves every 5 s of game time, a few dozen times a
        // second of real time headless: once it saves, kills at random moments land before, in and
        // after writes.
        var random = new Random(7);
        int cutShort = 0;
        for (int kill = 0; kill < 20; kill++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Henrise.dll"));
            // --verbose: the save lines are diagnostics, shown on the terminal only when asked for.
            foreach (var a in new[] { "--headless", "--autoplay", "--verbose", "--frames", "100000000", "--data-dir", t.Dir }) start.ArgumentList.Add(a);
            using (var p = Process.Start(start)!)
            using (var saving = new ManualResetEventSlim())
            {
                p.ErrorDataReceived += (_, e) => { if (e.Data?.StartsWith("Save File Created", StringComparison.Ordinal) == true) saving.Set(); };
                p.OutputDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                Assert.True(saving.Wait(60_000), "the game did not save");
                Thread.Sleep(random.Next(300));
                p.Kill();
                p.WaitForExit();
            }
            if (t.Names.Any(n => n.EndsWith(".tmp", StringComparison.Ordinal))) cutShort++;
            foreach (var file in new[] { save, save + ".bak" })
                Assert.True(SaveReader.Read(File.ReadAllBytes(file), out var why) != null, $"kill {kill}: {file}: {why}");
        }

        // The next launch loads the save and clears what the kills left beside it.
        (code, stderr) = RunGame(t.Dir);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("cannot be loaded", stderr);
        Assert.Contains("Game.save.bak", t.Names);
        Assert.DoesNotContain(t.Names, n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Console.WriteLine($"{cutShort} of 20 kills cut a write short");
    }
}
