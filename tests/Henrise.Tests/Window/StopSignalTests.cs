using System.Diagnostics;
using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace Henrise.Tests.Window;

/// <summary>Ctrl+C and SIGTERM, sent to the real program mid-climb: it saves, writes its report and
/// exits with the code of the signal.</summary>
public partial class StopSignalTests
{
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [Theory]
    [InlineData(2, 130)]    // SIGINT, Ctrl+C in a terminal
    [InlineData(15, 143)]   // SIGTERM
    public Task A_stop_signal_saves_and_reports_before_the_game_ends(int signal, int code) => Stop(signal, code, "--headless");

    [WindowFact]
    public Task A_stop_signal_ends_the_window_the_same_way() => Stop(15, 143, "--volume", "0");

    static async Task Stop(int signal, int code, params string[] mode)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        string save = Path.Combine(dir, "Game.save");
        using var game = GameProcess.Start([.. mode, "--autoplay", "--frames", "100000000", "--report", report, "--data-dir", dir]);
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // The run has started and saved once on its own: the climb is under way.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(save) && !game.HasExited && clock.ElapsedMilliseconds < 30_000) Thread.Sleep(50);
            Assert.False(game.HasExited, $"the game ended by itself: exit {(game.HasExited ? game.ExitCode : 0)}\n" + (game.HasExited ? await stderr : ""));
            Assert.True(clock.ElapsedMilliseconds < 30_000, "the game did not save within 30 s");
            Thread.Sleep(300);

            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(10_000), "the game did not end after the signal");
            string errors = await stderr;
            Assert.True(game.ExitCode == code, $"exit {game.ExitCode}\n{errors}");
            Assert.True(File.Exists(report), "no report after the signal\n" + errors);
            var r = GameProcess.Report(report);
            long frames = r.GetProperty("frames").GetInt64();
            Assert.InRange(frames, 1, 99_999_999);
            // The save is the one made at the end, with what the report counted (the save takes the
            // eggs as they stood at its own tick of the last frame). The game saves every 5 s of play,
            // so an older save would be several eggs behind.
            using var file = File.OpenRead(save);
            var record = NrbfDecoder.DecodeClassRecord(file);
            Assert.InRange(record.GetInt32("mostEggs"), r.GetProperty("allEggs").GetInt32() - 1, r.GetProperty("allEggs").GetInt32());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
