/*
 * Starts a private PulseAudio server, runs the demo against it, kills the server mid-sound and
 * then times how long the game takes to exit. Server, game and pactl share one XDG_RUNTIME_DIR,
 * which is how they find each other and leave the user's own server alone. Each stage is polled
 * through WaitFor, because the other processes report readiness only by what pactl or the file
 * system shows.
 */
using System.Diagnostics;

namespace Henrise.Tests.Window;

/// <summary>
/// The sound server goes away while the game plays: the game plays on and still ends promptly once
/// its frames are done. The test runs a sound server of its own, in a runtime folder of its own,
/// and kills that one only.
/// </summary>
public class SoundServerLossTests
{
    [SoundFact]
    public void The_game_ends_promptly_after_its_sound_server_died()
    {
        string dir = GameProcess.TempFolder();
        string runtime = Path.Combine(dir, "runtime");
        Directory.CreateDirectory(runtime);
        // The XDG rules ask for a runtime folder that only its owner can enter.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime };

        using var server = StartServer(runtime);
        Process? game = null;
        try
        {
            Assert.True(WaitFor(() => Pactl(runtime, "info").code == 0, 10_000), "the test's own sound server did not answer");
            string report = Path.Combine(dir, "r.json");
            game = GameProcess.Start(["--demo", "--frames", "840", "--data-dir", dir, "--report", report], set: env);
            // Both pipes are drained in the background, as a full one would block the game; stderr
            // is kept for the exit code message.
            var stderr = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEndAsync();
            // Each playing stream is one line of this list, so any output means the kill below
            // lands while the game is connected.
            Assert.True(WaitFor(() => Pactl(runtime, "list short sink-inputs").output.Trim().Length > 0, 20_000),
                "the game never played into the test's sound server");

            server.Kill();
            server.WaitForExit();

            // An early exit ends the wait too, so a crash shows up at the exit code check instead
            // of as a timeout.
            Assert.True(WaitFor(() => File.Exists(report) || game.HasExited, 30_000), "the frames never ended");
            var ended = Stopwatch.StartNew();
            bool exited = game.WaitForExit(10_000);
            Assert.True(exited, "the game still runs 10 s after writing its report");
            Assert.True(ended.Elapsed.TotalSeconds < 3, $"the game took {ended.Elapsed.TotalSeconds:F1} s to end after its report");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{stderr.Result}");
            Assert.Equal(840, GameProcess.Report(report).GetProperty("frames").GetInt32());
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            if (!server.HasExited) server.Kill();
        }
    }

    static Process StartServer(string runtime)
    {
        var info = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -n no default script is loaded, only a sink that needs no hardware and the socket
        // clients connect to. Staying in the foreground makes the returned process the server
        // itself, so Kill hits it.
        foreach (var a in new[] { "--daemonize=no", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix" })
            info.ArgumentList.Add(a);
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        var p = Process.Start(info)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        return p;
    }

    static (int code, string output) Pactl(string runtime, string args)
    {
        var info = new ProcessStartInfo("pactl", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        // A stuck pactl counts as "not yet" for both callers: -1 is not 0, and the output is
        // empty.
        if (!p.WaitForExit(5_000)) { p.Kill(); return (-1, ""); }
        return (p.ExitCode, output);
    }

    static bool WaitFor(Func<bool> condition, int timeoutMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        // One last look, for a condition that came true during the final sleep.
        return condition();
    }
}
