/*
 * Checks the rules that the Game state applies in its frame tick, and what its creation hook loads
 * from a save. Most tests build a bare GameHarness, write static Game fields directly, step one or
 * more frames and read the fields back, so no eggs need to be laid. The fields are static, and
 * each test therefore sets what it depends on after the harness is built, since creation resets or
 * loads some of them. The save tests work the other way round: the file must be written before the
 * harness or rig opens its folder.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Climb;

/// <summary>The run state's creation hook and the rules its frame tick applies once a frame.</summary>
public class GameRulesTests
{
    [Theory]
    [InlineData(100, 50, 100)]
    [InlineData(40, 50, 50)]
    [InlineData(50, 50, 50)]
    public void Best_score_is_raised_to_the_score(int score, int best, int expected)
    {
        using var game = new GameHarness();
        Game.score = score;
        Game.bestScore = best;
        game.Step();
        Assert.Equal(expected, Game.bestScore);
    }

    [Theory]
    [InlineData(30, 10, 30)]
    [InlineData(5, 10, 10)]
    public void The_coin_bank_never_stays_below_the_run_coins(int coins, int bank, int expected)
    {
        using var game = new GameHarness();
        Game.coins = coins;
        Game.allCoins = bank;
        game.Step();
        Assert.Equal(expected, Game.allCoins);
    }

    [Fact]
    public void A_potion_holds_top_speed_for_30_seconds_counting_down_the_whole_seconds()
    {
        using var game = new GameHarness();
        game.Step();
        Game.isFaster = true;
        Game.canPotionEffect = true;
        // At 120 frames a second, 30 seconds take 3600 steps; the range below leaves one frame
        // either way for rounding in the repeated subtraction.
        Game.pTimer = 30f;
        var seconds = new List<int>();
        int frames = 0;
        while (Game.isFaster && frames < 4000)
        {
            game.Step();
            frames++;
            if (Game.isFaster) Assert.True(Game.MaximumSpeed);
            // Notes a value only when it changes. The first frame already leaves less than 30
            // seconds, so the list opens with 29 and runs down to 0.
            if (seconds.Count == 0 || seconds[^1] != Game.pSeconds) seconds.Add(Game.pSeconds);
        }
        Assert.InRange(frames, 3599, 3601);
        // Take(30) leaves out whatever pSeconds shows after the potion has ended and the timer is
        // back at 30.
        Assert.Equal(Enumerable.Range(0, 30).Reverse().ToList(), seconds.Take(30).ToList());
        Assert.False(Game.MaximumSpeed);
        Assert.False(Game.canPotionEffect);
        Assert.Equal(30f, Game.pTimer);
    }

    [Fact]
    public void The_tenth_pepper_turns_top_speed_on_for_good_in_single_precision()
    {
        using var game = new GameHarness();
        game.Step();
        for (int pepper = 1; pepper <= 10; pepper++)
        {
            // The timer starts at 0.825, so ten steps of 0.05 lead to 0.325. Rounding in single
            // precision ends just below that, at 0.32499987, while nine peppers leave about 0.375
            // and top speed still off.
            Game.HatchTimer -= 0.05f;
            game.Step();
            Assert.Equal(pepper == 10, Game.MaximumSpeed);
        }
        Assert.Equal(0.32499987f, Game.HatchTimer);

        // A potion that ends afterwards leaves top speed on.
        Game.isFaster = true;
        // Less than one frame of 1/120 second, about 0.0083, so the potion runs out in the next
        // step.
        Game.pTimer = 0.005f;
        game.Step();
        Assert.False(Game.isFaster);
        Assert.True(Game.MaximumSpeed);
    }

    [Fact]
    public void A_hatch_timer_of_exactly_0_325_ends_the_potion_frame_at_top_speed()
    {
        using var game = new GameHarness();
        game.Step();
        // The boundary itself: a timer equal to 0.325 still counts as top speed when the potion
        // ends.
        Game.HatchTimer = 0.325f;
        Game.isFaster = true;
        Game.pTimer = 0.005f;
        game.Step();
        Assert.False(Game.isFaster);
        Assert.True(Game.MaximumSpeed);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.25f)]
    public void Unless_paused_the_time_scale_is_1_after_the_frame_tick(bool paused, float expected)
    {
        using var game = new GameHarness();
        game.Step();
        Game.paused = paused;
        // A value other than 1 shows whether the tick writes the scale. It does when running, and
        // leaves 0.25 alone when paused.
        game.Engine.Time.TimeScale = 0.25f;
        game.Step();
        Assert.Equal(expected, game.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(25)]
    public void Following_starts_half_a_second_after_the_5th_and_the_25th_egg(int eggs)
    {
        using var game = new GameHarness();
        game.Step();
        Game.canFollow = false;
        Game.eggs = eggs;
        game.Step();               // the routine starts in this frame tick
        Game.eggs = eggs + 1;      // the next egg comes at once; the wait still runs out
        // This makes 59 frames since the egg count was set, one short of the half second; the two
        // steps further down carry it past 60.
        game.Step(58);
        Assert.False(Game.canFollow);
        game.Step(2);
        Assert.True(Game.canFollow);
    }

    [Fact]
    public void While_the_15th_egg_stands_newEggs_is_held_at_0()
    {
        using var game = new GameHarness();
        Game.eggs = 15;
        Game.newEggs = 15;
        game.Step();
        Assert.Equal(0, Game.newEggs);
        // A second value shows that the reset repeats each frame and is not a single event.
        // Counting thus restarts after egg 15, which is why the first compaction, 16 eggs later,
        // comes at the 31st.
        Game.newEggs = 3;
        game.Step();
        Assert.Equal(0, Game.newEggs);
    }

    [Theory]
    [InlineData(null, 0.005f)]   // no save file: the creation hook's 0.005, not the start value 0.015
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(0.03f, 0.005f)]  // not one of the four sensitivities
    [InlineData(float.NaN, 0.005f)]
    public void The_creation_hook_loads_the_sensitivity_and_keeps_only_the_four_allowed_values(float? saved, float expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-test-" + Guid.NewGuid().ToString("N"));
        // The null case writes nothing, so the harness starts without a save.
        if (saved is { } v)
        {
            using var log = new Log(toStderr: false, capture: true);
            // The three totals differ, so a value loaded into the wrong field would show up below.
            var save = new SaveData { rootS = v, highScore = 120, highGold = 33, highEgg = 77, skinBald = true, skinCrow = true };
            var folder = DataFolder.Open(dir, log);
            Assert.True(Savesystem.savePlayer(save, folder, log));
            // Finish has to come before the harness is built, so that the save is complete when
            // the creation hook reads it.
            Assert.True(Savesystem.Finish(folder, log));
        }
        using var game = new GameHarness(dataDir: dir);
        Assert.Equal(expected, Game.rootSpeed);
        Assert.Equal(1, Game.chickenLife);
        Assert.Equal(2, Game.canRevive);
        Assert.Equal(0.825f, Game.HatchTimer);
        // The totals are compared only if the save can be read back; the sensitivity and the three
        // starting values above must hold either way.
        if (saved != null && Savesystem.LoadPlayer(game.Engine.Data, game.Log) != null)
        {
            Assert.Equal(120, Game.bestScore);
            Assert.Equal(33, Game.allCoins);
            Assert.Equal(77, Game.allEggs);
            Assert.True(Game.isPepper);
            Assert.False(Game.isBase);
        }
    }

    [Fact]
    public void Lifetime_counters_stop_at_the_largest_value_instead_of_wrapping()
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Three eggs would carry the lifetime count 2 past the largest int. The score, set below
        // to 7 under it, would pass it by 8 with 15 points.
        var saved = new PlayerData { highscore = int.MaxValue - 6, mostEggs = int.MaxValue - 1, gold = 10, rootSensibility = 0.01f, skinCrow = true };
        File.WriteAllBytes(Path.Combine(dir, Savesystem.FileName), Henrise.Core.Save.SaveWriter.Write(saved));

        using var rig = new ClimbRig(dataDir: dir);
        Assert.Equal(int.MaxValue - 1, Game.allEggs);
        Game.score = int.MaxValue - 7;
        rig.At(rig.Frame + 1, InputKind.PointerDown, rig.ButtonCentre);
        for (int i = 0; i < 1200 && Game.eggs < 3; i++) rig.Game.Step();
        // The best score is raised in the frame tick, so one more frame lets it catch up with the
        // last egg's score.
        rig.Game.Step();

        Assert.Equal(3, Game.eggs);
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (Game.allEggs, Game.score, Game.bestScore));
        // The pause notice makes the game save; Finish then completes the write before the file is
        // read back through a newly opened folder.
        rig.Engine.NotifyPause(true);
        Assert.True(Savesystem.Finish(rig.Engine.Data, rig.Game.Log));
        var written = Savesystem.LoadPlayer(DataFolder.Open(dir, rig.Game.Log), rig.Game.Log)!;
        Assert.Equal((int.MaxValue, int.MaxValue), (written.mostEggs, written.highscore));
    }
}
