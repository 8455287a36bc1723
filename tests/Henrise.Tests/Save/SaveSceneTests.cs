/*
 * Runs Game and SaveData in a real Engine over a temporary folder, and checks when a save is
 * written, what it holds and what a start takes from it. SaveScene clears Game's static state,
 * puts an optional save file in place and loads a scene with both behaviours. A typical test sets
 * Game's fields, steps the engine so that the mirror picks them up, causes a save by time or by a
 * pause notice, and reads the file through Saved. The last class plays with a plain file where the
 * data folder should be.
 */
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;

namespace Henrise.Tests.Save;

/// <summary>The run state and the save mirror in a scene of their own, stepped by the real engine.</summary>
public sealed class SaveScene : IDisposable
{
    public readonly TempData Data = new();
    public readonly Engine Engine;
    public SaveData Mirror => Engine.FindBehaviour<SaveData>()!;

    public SaveScene(byte[]? saveFile = null)
    {
        // The order matters: Game's static values outlive a scene, so an earlier test's must go
        // before anything loads, and the file must be there before LoadSceneNow, since the save is
        // loaded as the scene is created.
        Game.ResetProcessState();
        if (saveFile != null) File.WriteAllBytes(Data.SavePath, saveFile);
        Engine = new Engine(new EngineSetup { Log = Data.Log, Data = Data.Folder }) { RethrowFailures = true };
        Engine.Scenes.Add(1, e =>
        {
            e.Create("Game").Add<Game>();
            e.Create("SaveData").Add<SaveData>();
        });
        Engine.LoadSceneNow(1);
    }

    public void Seconds(float s)
    {
        for (int i = 0, n = (int)MathF.Round(s * Clock.FramesPerSecond); i < n; i++) Engine.Step();
    }

    /// <summary>What the file holds once every save asked for is written.</summary>
    public PlayerData? Saved
    {
        get
        {
            // A save can still be under way when the call that asked for it returns; without this
            // wait the read could find no file or the previous record.
            Savesystem.Finish(Data.Folder, Data.Log);
            return File.Exists(Data.SavePath) ? SaveReader.Read(File.ReadAllBytes(Data.SavePath), out _) : null;
        }
    }

    public void Dispose()
    {
        Game.ResetProcessState();
        Data.Dispose();
    }
}

public class SaveSceneTests
{
    [Fact]
    public void First_start_has_the_defaults_and_the_first_save_comes_five_seconds_into_the_run()
    {
        using var s = new SaveScene();
        Assert.Equal(0.005f, Game.rootSpeed);
        Assert.Equal(0, Game.bestScore);
        Assert.Empty(s.Data.Log.Lines); // the creation hook only loads a file that is there

        Game.started = true;
        Game.score = 40;
        // 4.9 s stays short of the five-second mark and 4.9 + 0.2 = 5.1 s passes it, so the save
        // falls between the two file checks.
        s.Seconds(4.9f);
        Assert.False(File.Exists(s.Data.SavePath));
        s.Seconds(0.2f);

        var saved = s.Saved;
        Assert.NotNull(saved);
        Assert.Equal(40, saved!.highscore);
        Assert.Equal(0.005f, saved.rootSensibility);
        Assert.True(s.Data.Log.Contains("Save File Created in " + s.Data.SavePath));
    }

    [Fact]
    public void The_menu_does_not_autosave_but_a_run_started_after_five_seconds_saves_at_once()
    {
        using var s = new SaveScene();
        // The timer keeps counting in the menu, so after 10 s a save is already due and the first
        // step of the run makes it, which also puts the timer back to 0.
        s.Seconds(10f);
        Assert.False(File.Exists(s.Data.SavePath));
        Game.started = true;
        s.Engine.Step();
        Assert.NotNull(s.Saved);
        Assert.Equal(0f, s.Mirror.timer);
    }

    [Fact]
    public void A_pause_in_the_menu_saves_and_so_does_a_resume()
    {
        using var s = new SaveScene();
        Game.allCoins = 250;
        // The mirror takes Game's values during a step; without this one the pause would save the
        // old coin count.
        s.Engine.Step();
        s.Engine.NotifyPause(true);
        Assert.Equal(250, s.Saved!.gold);

        Game.allCoins = 300;
        s.Engine.Step();
        s.Engine.NotifyPause(false);
        Assert.Equal(300, s.Saved!.gold);
        Assert.False(Game.started);
    }

    [Fact]
    public void Eggs_and_camera_follow_are_written_but_a_new_launch_starts_without_them()
    {
        var record = SaveFixtures.Sample(); // 12 eggs, canF true
        using var s = new SaveScene(SaveWriter.Write(record));
        Assert.Equal((1234, 5678, 910, 3), (Game.bestScore, Game.allEggs, Game.allCoins, Game.howTutorial));
        // Of the sample's four skin flags only skinYellow is false, and it comes back as
        // isShielder.
        Assert.Equal((true, false, true, true), (Game.isBase, Game.isShielder, Game.isPepper, Game.isCrow));
        Assert.Equal(0, Game.eggs);
        Assert.False(Game.canFollow);

        Game.eggs = 7;
        Game.canFollow = true;
        s.Engine.Step();
        s.Engine.NotifyPause(true);
        Assert.Equal((7, true), (s.Saved!.eggs, s.Saved.canF));
    }

    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.015f, 0.015f)]
    [InlineData(0.03f, 0.005f)]
    [InlineData(float.NaN, 0.005f)]
    [InlineData(-0.01f, 0.005f)]
    public void A_saved_sensitivity_outside_the_four_settings_loads_as_the_slowest(float saved, float loaded)
    {
        var record = SaveFixtures.Sample();
        record.rootSensibility = saved;
        using var s = new SaveScene(SaveWriter.Write(record));
        Assert.Equal(loaded, Game.rootSpeed);
        // The best score still loads, so a sensitivity that is replaced does not cost the player
        // the rest of the record.
        Assert.Equal(1234, Game.bestScore);
    }

    [Fact]
    public void A_file_of_another_class_is_not_loaded_and_the_next_save_replaces_it()
    {
        // The members and values are those of a good save, so the class name alone is what gets
        // the file refused.
        var other = new StreamBuilder { ClassName = "SaveData", Values = StreamBuilder.ValuesOf(SaveFixtures.Sample()) }.Build();
        using var s = new SaveScene(other);
        Assert.Equal(0, Game.bestScore);
        Assert.Equal(0.005f, Game.rootSpeed);
        Assert.True(s.Data.Log.Contains("it holds a SaveData, not a PlayerData"));

        Game.bestScore = 5;
        s.Engine.Step();
        s.Engine.NotifyPause(true);
        Assert.Equal(5, s.Saved!.highscore);
    }

    [Fact]
    public void A_save_asked_for_before_the_first_frame_writes_the_loaded_values_not_zeros()
    {
        using var s = new SaveScene(SaveWriter.Write(SaveFixtures.Sample()));
        // No step has run yet, so the mirror must already hold the file's values from the load;
        // zeros here would overwrite a good save.
        s.Mirror.save();
        Assert.Equal(1234, s.Saved!.highscore);
        Assert.Equal(910, s.Saved.gold);
    }

    [Fact]
    public void A_damaged_save_starts_the_game_with_the_backup()
    {
        var backup = SaveFixtures.Sample();
        using var s = new SaveScene(new byte[] { 0, 1, 2, 3 });
        // The first load ran with no backup, because the folder exists only once SaveScene is
        // built. Resetting and loading again gives a second start that finds the damaged save and
        // the backup together.
        Game.ResetProcessState();
        File.WriteAllBytes(s.Data.BackupPath, SaveWriter.Write(backup));
        s.Engine.LoadSceneNow(1);
        Assert.Equal(1234, Game.bestScore);
        Assert.True(s.Data.Log.Contains("Loaded the previous save from "));
    }
}

public class SaveUnwritableFolderTests
{
    [Fact]
    public void With_a_file_in_place_of_the_data_folder_the_game_plays_says_so_once_and_claims_no_save()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "henrise-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "not a folder");
        try
        {
            using var game = new Harness.GameHarness(dataDir: blocker);
            if (game.Engine.FindBehaviour<SaveData>() == null) game.Engine.Create("SaveData").Add<SaveData>();
            Game.started = true;
            // Six seconds pass the autosave mark, the pause asks for another save and the
            // preferences try the same folder; together these attempts must log a single line.
            game.Seconds(6f);
            game.Engine.NotifyPause(true);
            game.Engine.Prefs.SetInt("tutorial", 1);
            Assert.False(game.Engine.Prefs.Save());

            Assert.Single(game.Log.Lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Save File Created in ", StringComparison.Ordinal));
            Assert.Equal("not a folder", File.ReadAllText(blocker));
        }
        finally
        {
            File.Delete(blocker);
            Game.ResetProcessState();
        }
    }
}
