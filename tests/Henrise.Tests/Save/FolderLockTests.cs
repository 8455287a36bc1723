/*
 * Checks the lock on a data folder from outside, by running the real program as child processes
 * and reading exit codes, stderr and files. Start launches a game with a huge frame count and
 * leaves it in the background, while GameProcess.Run plays a short one to its end beside it. The
 * background game is killed in a finally block. ReadOnlyFolder makes and undoes the folder for the
 * last test, and ReadOnlyFolderFactAttribute skips that test where no such folder can be made.
 */
using System.Diagnostics;
using Henrise.Core.Save;
using Henrise.Tests.Window;

namespace Henrise.Tests.Save;

/// <summary>One game per data folder: the real program, started twice on one folder.</summary>
public class FolderLockTests
{
    /// <summary>
    /// Returns with the game still running; the caller must kill it and wait for it.
    /// </summary>
    static Process Start(string dir, long frames)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(GameProcess.ProgramPath);
        foreach (var a in new[] { "--headless", "--autoplay", "--frames", frames.ToString(), "--data-dir", dir }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // Both streams are redirected, so something has to read them, or a full pipe would block
        // the game. The empty handlers drop the lines.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    [Fact]
    public void A_second_game_on_the_folder_says_so_and_exits_1_and_a_killed_games_lock_blocks_nothing()
    {
        string dir = GameProcess.TempFolder();
        string log = Path.Combine(dir, "henrise.log");
        using var first = Start(dir, 100_000_000);
        try
        {
            // The log is opened once the lock is held.
            for (int i = 0; i < 300 && !File.Exists(log); i++) Thread.Sleep(50);
            Assert.True(File.Exists(log), "the first game did not start");
            // Gives the first game time to write its opening lines, which firstLog then holds.
            Thread.Sleep(300);
            string firstLog = File.ReadAllText(log);

            var second = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", dir], timeoutMs: 30_000);
            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Contains($"the game is already running with the data folder {dir}", second.Stderr);
            // StartsWith and not Equal, since the first game is still running and may have added
            // lines.
            Assert.StartsWith(firstLog, File.ReadAllText(log)); // the second game left the first one's log alone
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            // Kill can return before the process is gone, and the third game can take the lock
            // only after that.
            first.WaitForExit();
        }

        // The lock file is still there; the lock went with the process.
        Assert.True(File.Exists(Path.Combine(dir, "henrise.lock")));
        var third = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", dir], timeoutMs: 30_000);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [Fact]
    public void Games_on_two_folders_run_side_by_side()
    {
        string a = GameProcess.TempFolder(), b = GameProcess.TempFolder();
        using var first = Start(a, 100_000_000);
        try
        {
            // Waits up to 300 × 50 ms = 15 s for the first game to hold its folder.
            for (int i = 0; i < 300 && !File.Exists(Path.Combine(a, "henrise.log")); i++) Thread.Sleep(50);
            var other = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", b], timeoutMs: 30_000);
            Assert.True(other.ExitCode == 0, other.ToString());
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_plays_on_without_saving_and_without_the_lock()
    {
        using var folder = new ReadOnlyFolder(SaveWriter.Write(SaveFixtures.Sample()));
        string report = Path.Combine(GameProcess.TempFolder(), "r.json");
        // Two at once: with no lock to take, neither stands in the other's way.
        using var first = Start(folder.Dir, 100_000_000);
        try
        {
            var run = GameProcess.Run(["--headless", "--frames", "2400", "--autoplay", "--data-dir", folder.Dir, "--report", report], timeoutMs: 60_000);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("cannot be written", run.Stderr);
            Assert.DoesNotContain("Save File Created", run.Stderr);
            Assert.True(GameProcess.Report(report).GetProperty("bestScore").GetInt32() >= 1234); // the save was loaded
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        // The save is the only entry: no log, lock file, backup or temporary file was made.
        Assert.Equal(new[] { "Game.save" }, Directory.GetFileSystemEntries(folder.Dir).Select(Path.GetFileName));
    }
}

/// <summary>A folder holding a save that the game cannot write to: a read-only bind mount (as root,
/// for whom permissions are no bar) or a folder without write permission.</summary>
public sealed class ReadOnlyFolder : IDisposable
{
    public readonly string Dir = GameProcess.TempFolder();
    /// <summary>
    /// Tells Dispose which way to undo: unmount, or give the permissions back.
    /// </summary>
    readonly bool mounted;

    public ReadOnlyFolder(byte[] save)
    {
        // Has to come first, as the folder takes no more files after the steps below.
        File.WriteAllBytes(Path.Combine(Dir, "Game.save"), save);
        if (OperatingSystem.IsWindows()) throw new InvalidOperationException("the check is written for Unix");
        if (Environment.UserName == "root")
        {
            // Two commands, since a bind mount is made read-only by a remount: the folder is first
            // mounted on itself, then that mount is changed.
            mounted = Sh("mount", "--bind", Dir, Dir) && Sh("mount", "-o", "remount,ro,bind", Dir);
            if (!mounted) throw new InvalidOperationException("a read-only bind mount could not be made");
        }
        else File.SetUnixFileMode(Dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    /// <summary>Null when a read-only folder can be made here, else why not.</summary>
    public static readonly Lazy<string?> Problem = new(() =>
    {
        // Makes a real folder and tries a write. A refused write is the wanted result and gives
        // null; a write that succeeds, or a constructor that throws, gives the reason.
        try
        {
            using var probe = new ReadOnlyFolder(Array.Empty<byte>());
            try
            {
                File.WriteAllText(Path.Combine(probe.Dir, "x"), "");
                return "the folder still takes writes";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        catch (InvalidOperationException e) { return e.Message; }
    });

    /// <summary>
    /// True only for exit code 0. A program that cannot be started gives false too, not an
    /// exception.
    /// </summary>
    static bool Sh(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
            // Read to the end before waiting, so that a full stderr pipe cannot hold the command
            // up.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        // The folder must take changes again before the delete below can remove the save in it.
        if (mounted) Sh("umount", Dir);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A test that needs a read-only folder; skipped with the reason where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        // xUnit skips a test whose Skip is set. The Lazy keeps its answer, so the probe is not
        // repeated for further tests with this attribute.
        if (ReadOnlyFolder.Problem.Value is { } why) Skip = $"No read-only folder here: {why}.";
    }
}
