/*
 * Checks that integer preferences survive on disk, that damaged lines do not spoil the rest, and
 * that saving without a folder fails quietly. Each test works in a temporary folder of its own,
 * and Open reads it anew, so a second call stands for a restart of the game.
 */
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public sealed class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "henrise-prefs-" + Guid.NewGuid().ToString("N"));
    readonly Log log = new(toStderr: false, capture: true);

    public void Dispose()
    {
        // The folder may never have been made, as when preferences have no folder; the resulting
        // DirectoryNotFoundException is an IOException and is ignored.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    Preferences Open() => Preferences.Open(DataFolder.Open(dir, log), log);

    [Fact]
    public void Preferences_survive_a_save_and_a_reload()
    {
        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("tutorial"));
        Assert.False(prefs.HasKey("tutorial"));
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("lastSkin", -3);
        // The key holds the separator, the comment sign, a line break and a percent sign, which
        // would break a line written as is.
        prefs.SetInt("odd key = # with\nbreaks %", 7);
        Assert.True(prefs.Save());

        var again = Open();
        Assert.Equal(1, again.GetInt("tutorial"));
        Assert.Equal(-3, again.GetInt("lastSkin"));
        Assert.Equal(7, again.GetInt("odd key = # with\nbreaks %"));
        Assert.True(again.HasKey("lastSkin"));
        // lastSkin comes first although it was set later. Only the line starting with "odd" is
        // filtered out, so a raw line break in that key would leave a stray line and fail here.
        Assert.Equal("lastSkin=-3\ntutorial=1\n", string.Concat(File.ReadAllLines(Path.Combine(dir, Preferences.FileName))
            .Where(l => !l.StartsWith("odd", StringComparison.Ordinal)).Select(l => l + "\n")));
    }

    [Theory]
    [InlineData("tutorial=yes\n")]
    [InlineData("=4\n")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("lastSkin=99999999999\n")]
    public void A_damaged_line_is_skipped_with_a_log_line(string content)
    {
        Directory.CreateDirectory(dir);
        // The good line comes first and must still be read, whatever follows it.
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), "hands=2\n" + content);
        var prefs = Open();
        Assert.Equal(2, prefs.GetInt("hands"));
        Assert.True(log.Contains("damaged"), string.Join("\n", log.Lines));
        prefs.SetInt("hands", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, Open().GetInt("hands"));
    }

    [Fact]
    public void Without_a_writable_folder_saving_says_no()
    {
        // With no folder Save returns false, but the value stays readable in memory.
        var prefs = new Preferences(null, log);
        prefs.SetInt("a", 1);
        Assert.False(prefs.Save());
        Assert.Equal(1, prefs.GetInt("a"));
    }
}
