using Henrise.Core.Save;
using Henrise.Tests.Window;

namespace Henrise.Tests.Save;

/// <summary>Files the game reads that are not regular files: a FIFO would block the open, a device
/// would be read without end. The real program must start, play and exit as if they were absent.</summary>
public class NonRegularFileTests
{
    /// <summary>Puts something that is not a regular file at <paramref name="path"/>.</summary>
    static void Place(string path, string kind)
    {
        switch (kind)
        {
            case "a FIFO": SaveFixtures.MakeFifo(path); break;
            case "a link to a FIFO":
                SaveFixtures.MakeFifo(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            default: throw new ArgumentException(kind);
        }
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "prefs.txt", "a FIFO" },
        { "prefs.txt", "a link to a FIFO" },
        { "prefs.txt", "a link to /dev/zero" },
        { "Game.save", "a FIFO" },
        { "Game.save", "a link to /dev/zero" },
        { "Game.save", "a link to /dev/null" },
        { "reminders.json", "a FIFO" },
        { "--input", "a FIFO" },
        { "--input", "a link to /dev/zero" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_game_neither_blocks_nor_reads_without_end_and_treats_it_as_absent(string file, string kind)
    {
        string dir = GameProcess.TempFolder();
        // 600 frames: past the splash, into the game scene, which loads the save.
        var args = new List<string> { "--headless", "--frames", "600", "--data-dir", dir };
        string path = Path.Combine(dir, file == "--input" ? "script.txt" : file);
        Place(path, kind);
        if (file == "--input") args.AddRange(["--input", path]);

        var run = GameProcess.Run(args, timeoutMs: 20_000);

        Assert.Contains(path, run.Stderr);
        Assert.Contains("not a regular file", run.Stderr);
        if (file == "--input")
        {
            // A script that cannot be read is a mistake on the command line, as a missing one is.
            Assert.True(run.ExitCode == 2, run.ToString());
            return;
        }
        Assert.True(run.ExitCode == 0, run.ToString());
        if (file == "Game.save")
        {
            // The exit save puts a real save in its place; what the link pointed at is left alone.
            Assert.False(File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint));
            Assert.NotNull(SaveReader.Read(File.ReadAllBytes(path), out var why));
            Assert.DoesNotContain("Loaded the previous save", run.Stderr);
        }
    }
}
