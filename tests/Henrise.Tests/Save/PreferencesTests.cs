using System.Text;
using Henrise.Platform;
using Henrise.Platform.Storage;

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

    public static TheoryData<string> DamagedFiles => new()
    {
        "tutorial=1\nlastSkin=two\n",
        "tutorial=1\n=3\n",
        "tutorial=1\nhands\n",
        "tutorial=99999999999\n",
        "\u0000\u0001\u00ff\ufffd garbage",
        new string('x', 100_000),
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_as_empty_with_a_line_and_the_next_write_mends_it(string content)
    {
        using var t = new TempData();
        File.WriteAllText(PrefsPath(t), content, Encoding.UTF8);

        var prefs = Preferences.Open(t.Folder, t.Log);
        Assert.Equal(0, prefs.GetInt("tutorial"));
        Assert.False(prefs.HasKey("tutorial"));
        Assert.Single(t.Log.Lines);
        Assert.Contains("starting with empty preferences", t.Log.Lines[0]);

        prefs.SetInt("tutorial", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Preferences.Open(t.Folder, t.Log).GetInt("tutorial"));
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
