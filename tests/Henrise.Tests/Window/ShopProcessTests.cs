using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;
using Henrise.Tests.Save;

namespace Henrise.Tests.Window;

/// <summary>The skin shop through the real program: a scripted visit that buys a skin, and what the
/// save, the preferences and the next launch make of it.</summary>
public class ShopProcessTests
{
    /// <summary>Keys only, so the same script works whatever layout width the screen fitting picks:
    /// Down three times reaches the shop row (Play, the icon row, the shop), then the browse, then
    /// confirm, then a click on Play, which stands in the middle of the screen in every layout.</summary>
    static string Script(string browse, bool buy) => $"""
        500 key down Down
        501 key up Down
        510 key down Down
        511 key up Down
        520 key down Down
        521 key up Down
        {browse}
        {(buy ? "560 key down Enter\n561 key up Enter" : "")}
        600 pointer down 540 998
        603 pointer up 540 998
        """;

    static string Keys(string key, int count)
    {
        var lines = new List<string>();
        for (int i = 0; i < count; i++) lines.Add($"{530 + 4 * i} key down {key}\n{531 + 4 * i} key up {key}");
        return string.Join('\n', lines);
    }

    static string Folder(int gold, string? prefs)
    {
        string dir = GameProcess.TempFolder();
        var data = PlayerDataWith(gold);
        File.WriteAllBytes(Path.Combine(dir, Savesystem.FileName), SaveWriter.Write(data));
        if (prefs != null) File.WriteAllText(Path.Combine(dir, Preferences.FileName), prefs);
        return dir;
    }

    static PlayerData PlayerDataWith(int gold)
    {
        var d = SaveFixtures.Sample();
        d.gold = gold;
        d.skinCap = d.skinYellow = d.skinBald = false;
        d.skinCrow = true;
        return d;
    }

    static (GameProcess run, System.Text.Json.JsonElement report) Launch(string dir, string? script, int frames)
    {
        var args = new List<string> { "--headless", "--frames", frames.ToString(), "--data-dir", dir, "--report", Path.Combine(dir, "r.json") };
        if (script != null)
        {
            File.WriteAllText(Path.Combine(dir, "script.txt"), script);
            args.Add("--input");
            args.Add(Path.Combine(dir, "script.txt"));
        }
        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (run, GameProcess.Report(Path.Combine(dir, "r.json")));
    }

    static PlayerData Saved(string dir) =>
        SaveReader.Read(File.ReadAllBytes(Path.Combine(dir, Savesystem.FileName)), out _) ?? throw new InvalidOperationException("The save does not load.");

    [Fact]
    public void Buying_the_cap_with_exactly_its_price_empties_the_bank_and_the_next_launch_plays_it()
    {
        string dir = Folder(250, null);
        var (_, first) = Launch(dir, Script(Keys("Right", 1), buy: true), 900);
        Assert.Equal(1, first.GetProperty("skin").GetInt32());
        Assert.Equal("[true,true,false,false,true]", first.GetProperty("owned").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        var saved = Saved(dir);
        Assert.Equal(0, saved.gold);
        Assert.True(saved.skinCap);
        Assert.Contains("lastSkin=1", File.ReadAllText(Path.Combine(dir, Preferences.FileName)));

        var (_, next) = Launch(dir, null, 600);
        Assert.Equal(1, next.GetProperty("skin").GetInt32());
        Assert.True(next.GetProperty("owned")[1].GetBoolean());
    }

    [Fact]
    public void Starting_on_a_skin_not_owned_plays_the_hen_and_keeps_the_remembered_skin_and_the_save()
    {
        // The crow is remembered; one step left shows the bald skin, which the bank cannot pay for. The
        // review card of a bank over 500 has been seen already, so the keys reach the menu.
        string dir = Folder(999, "lastSkin=4\nLaunchReview=1\nLaunchReviewTwo=1\n");
        var (_, report) = Launch(dir, Script(Keys("Left", 1), buy: true), 900);
        Assert.Equal(0, report.GetProperty("skin").GetInt32());
        Assert.Contains("lastSkin=4", File.ReadAllText(Path.Combine(dir, Preferences.FileName)));
        var saved = Saved(dir);
        Assert.Equal(999, saved.gold);
        Assert.False(saved.skinBald || saved.skinYellow || saved.skinCap);
    }
}
