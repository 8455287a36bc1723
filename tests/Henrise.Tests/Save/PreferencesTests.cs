/*
 * Tests the store of named integers that is kept as key=value lines in a text file. The tests open
 * Preferences on a temporary folder, some after putting damaged or oversized text there, and check
 * the values and the log lines. Saved values are read back through a second store on the same
 * folder, so that they come from the disk and not from the first one's memory. Two tests make
 * saving fail, by a stream that breaks off and by a folder that cannot be made.
 */
using System.Text;
using Henrise.Platform;

namespace Henrise.Tests.Save;

public class PreferencesTests
{
    static string PrefsPath(TempData t) => t.Folder.FilePath(Preferences.FileName);

    [Fact]
    public void Values_survive_a_relaunch_and_an_absent_key_reads_as_zero()
    {
        using var t = new TempData();
        var prefs = Preferences.Open(t.Folder, t.Log);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("lastSkin", 4);
        prefs.SetInt("hands", -2);
        Assert.True(prefs.Save());

        var again = Preferences.Open(t.Folder, t.Log);
        Assert.Equal((1, 4, -2, 0), (again.GetInt("tutorial"), again.GetInt("lastSkin"), again.GetInt("hands"), again.GetInt("CanSkipSplash")));
        Assert.True(again.HasKey("lastSkin"));
        Assert.False(again.HasKey("LaunchReview"));
        Assert.Empty(t.Log.Lines);
    }

    /// <summary>
    /// Each row is the file's text and the number, counted from 1, of its one bad line. In the
    /// fourth row 99999999999 is above the int maximum of 2147483647; in the last, the CRLF endings
    /// are fine and only "1 2" is bad.
    /// </summary>
    public static TheoryData<string, int> DamagedLines => new()
    {
        { "tutorial=1\nlastSkin=two\nhands=2\n", 2 },
        { "tutorial=1\n=3\nhands=2\n", 2 },
        { "tutorial=1\nhands\nhands=2", 2 },
        { "tutorial=1\nlastSkin=99999999999\nhands=2\n", 2 },
        { "\u0000\u0001\u00ff\ufffd garbage\ntutorial=1\nhands=2\n", 1 },
        { "tutorial=1\r\nhands=2\r\nlastSkin=1 2\r\n", 3 },
    };

    [Theory, MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_skipped_with_a_line_in_the_log_and_the_rest_is_kept(string content, int badLine)
    {
        using var t = new TempData();
        // Encoding.UTF8 makes WriteAllText put a byte order mark first, so a good first line has
        // to be read in spite of it.
        File.WriteAllText(PrefsPath(t), content, Encoding.UTF8);

        var prefs = Preferences.Open(t.Folder, t.Log);
        Assert.Equal((1, 2), (prefs.GetInt("tutorial"), prefs.GetInt("hands")));
        Assert.False(prefs.HasKey("lastSkin"));
        Assert.Equal(new[] { $"The preference file {PrefsPath(t)} is damaged at line {badLine}; that line is skipped." }, t.Log.Lines);

        // The exit keeps what was read, and the next write leaves the damage out.
        prefs.SetInt("lastSkin", 3);
        Assert.True(prefs.Save());
        var again = Preferences.Open(t.Folder, t.Log);
        Assert.Equal((1, 2, 3), (again.GetInt("tutorial"), again.GetInt("hands"), again.GetInt("lastSkin")));
        // Still the one line from the first open; the rewritten file gave no new one.
        Assert.Single(t.Log.Lines);
    }

    [Fact]
    public void A_file_of_many_damaged_lines_is_read_with_a_few_lines_in_the_log()
    {
        using var t = new TempData();
        // 5000 lines of 5 bytes plus 11 and 8 make 25,019 bytes, below the 64 KiB cap, so the file
        // is read.
        File.WriteAllText(PrefsPath(t), "tutorial=1\n" + string.Concat(Enumerable.Repeat("junk\n", 5000)) + "hands=2\n");
        var prefs = Preferences.Open(t.Folder, t.Log);
        Assert.Equal((1, 2), (prefs.GetInt("tutorial"), prefs.GetInt("hands")));
        Assert.InRange(t.Log.Lines.Count, 1, 6);
        Assert.Contains("5000 damaged lines", t.Log.Lines[^1]);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_read()
    {
        using var t = new TempData();
        // 11 + 100,000 bytes is above 65,536, and the good first line is lost with the rest.
        File.WriteAllText(PrefsPath(t), "tutorial=1\n" + new string('x', 100_000));
        var prefs = Preferences.Open(t.Folder, t.Log);
        Assert.False(prefs.HasKey("tutorial"));
        Assert.Single(t.Log.Lines);
        Assert.Contains("larger than 64 KiB", t.Log.Lines[0]);
    }

    [Fact]
    public void A_write_that_fails_part_way_keeps_the_old_file()
    {
        using var t = new TempData();
        var prefs = Preferences.Open(t.Folder, t.Log);
        prefs.SetInt("tutorial", 1);
        Assert.True(prefs.Save());
        var before = File.ReadAllBytes(PrefsPath(t));

        prefs.SetInt("lastSkin", 3);
        try
        {
            // Lets 4 bytes through, then throws. The hook is static, so the finally block has to
            // clear it, or the retry below would fail too.
            AtomicFile.Fault = s => new FailingStream(s, 4);
            Assert.False(prefs.Save());
        }
        finally { AtomicFile.Fault = null; }

        Assert.Equal(before, File.ReadAllBytes(PrefsPath(t)));
        Assert.True(t.Log.Contains("Could not write "));
        Assert.True(prefs.Save()); // still dirty: the retry writes it
        Assert.Equal(3, Preferences.Open(t.Folder, t.Log).GetInt("lastSkin"));
    }

    [Fact]
    public void Without_a_writable_folder_the_store_works_in_memory_and_says_it_did_not_save()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "henrise-blocked-" + Guid.NewGuid().ToString("N"));
        // A plain file at the folder's path keeps the folder from being made, even for root, whom
        // permissions would not stop.
        File.WriteAllText(blocker, "");
        try
        {
            var log = new Log(toStderr: false, capture: true);
            var prefs = Preferences.Open(DataFolder.Open(blocker, log), log);
            prefs.SetInt("hands", 2);
            Assert.Equal(2, prefs.GetInt("hands"));
            Assert.False(prefs.Save());
            Assert.Single(log.Lines); // the folder's own line, nothing more
        }
        finally { File.Delete(blocker); }
    }
}
