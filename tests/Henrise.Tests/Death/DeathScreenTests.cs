/*
 * Plays deaths in a DeathScene and follows the death screen: which panel opens, what each resume
 * or doubling costs and pays, and what a restart keeps. Most steps call deathManager methods
 * directly in place of button presses, let time pass, then read the panels' animator states and
 * the static fields in Game. Game.canRevive steers the flow: at 2 a death opens DeathMenu with its
 * resume offer, at 0 or below it goes straight to DeathMeter. A video resume leaves it at 2 but
 * swaps the offer shown, a coin resume sets it to 0, and a restart brings back 2.
 */
using System.Numerics;
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Services;
using Henrise.World;

namespace Henrise.Tests.Death;

public class DeathScreenTests
{
    [Theory]
    [InlineData(2, "DeathMenu")]
    [InlineData(0, "DeathMeter")]
    [InlineData(-1, "DeathMeter")]
    public void The_death_screen_opens_half_a_second_after_the_death(int canRevive, string opens)
    {
        using var s = new DeathScene();
        Game.canRevive = canRevive;
        Game.allChunks = 7;
        var blink = s.Engine.Find("PauseBlink")!.Get<Platform.Animation.Animator>()!;
        s.Hit();                                            // the death branch ran in this step
        // Hit itself runs 6 frames, about 0.05 s, so 0.45 s more does not pass the half second,
        // and the next 0.1 s does.
        s.Seconds(0.45f);
        Assert.Equal("Hidden", s.Menu.CurrentStateName);
        Assert.Equal("Hidden", s.MeterPanel.CurrentStateName);
        // The body stays under physics until the screen opens, and only then is it made kinematic.
        Assert.False(s.Cd.rb!.IsKinematic);
        s.Seconds(0.1f);
        Assert.True(s.Cd.rb.IsKinematic);
        Assert.Equal("Flash", blink.CurrentStateName);
        Assert.Equal(opens == "DeathMenu" ? "Enter" : "Hidden", s.Menu.CurrentStateName);
        Assert.Equal(opens == "DeathMeter" ? "Entering" : "Hidden", s.MeterPanel.CurrentStateName);
        s.Seconds(1.5f);
        Assert.Equal(opens == "DeathMeter", s.Dm.meter!.ActiveSelf);
        // The meter's target is the 7 chunks set in Game.allChunks above.
        if (opens == "DeathMeter") Assert.True(s.Dm.sm!.targetProcess == 7f);
    }

    /// <summary>
    /// The bank alone decides: 200 is enough even with no coins from this run, 199 is not. The
    /// run's own coins drop by 200 only if there are that many, so 150 stay 150 while 200 become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 200, true, 0, 0)]
    [InlineData(200, 200, true, 0, 0)]
    [InlineData(150, 400, true, 150, 200)]
    [InlineData(120, 120, false, 120, 120)]
    [InlineData(0, 199, false, 0, 199)]
    public void The_coin_resume_costs_200_banked_coins(int coins, int bank, bool resumes, int coinsAfter, int bankAfter)
    {
        using var s = new DeathScene();
        Game.coins = coins;
        Game.allCoins = bank;
        s.Chicken.Position = new Vector2(0.75f, 4f);
        s.Step(3);
        s.Die();
        // Moves the body away from the place of death, so the position check below can tell a
        // return to the kept spot from a chicken that was left where it lay.
        s.Chicken.Position = new Vector2(0.75f, -3f);
        s.Dm.tryAgain();
        s.Step();
        Assert.Equal(coinsAfter, Game.coins);
        Assert.Equal(bankAfter, Game.allCoins);
        Assert.Equal(resumes, Game.started);
        Assert.Equal(!resumes, Game.paused);
        Assert.Equal(resumes ? 0 : 2, Game.canRevive);
        Assert.Equal(resumes ? new Vector2(0.75f, 4f) : new Vector2(0.75f, -3f), s.Chicken.Position);
        Assert.Equal(resumes, Game.isInvulnerability);
        Assert.Equal(resumes, chickenDeath.canBlink);
        if (!resumes) { Assert.Equal("Shown", s.Menu.CurrentStateName); return; }

        Assert.Equal(5f, s.Cd.spriteBlinkingTotalDuration);
        Assert.True(s.Cd.coll!.Enabled && s.Cd.jp!.Enabled && !s.Cd.rb!.IsKinematic && Game.canFollow);
        s.Seconds(1.1f);
        Assert.Equal("Hidden", s.Menu.CurrentStateName);
        // A coin resume leaves the first offer in place; only the video resume swaps it for the
        // second.
        Assert.True(s.Dm.firsResume!.ActiveSelf);
        Assert.False(s.Dm.secondResume!.ActiveSelf);
        // The next death goes straight to the death meter, and the revive menu stays down.
        s.Seconds(4f);
        // The waits of 1.1 s and 4 s outlast the 5 s of protection after a resume. Any sooner, the
        // hit in Die would be ignored and no death would follow.
        s.Die();
        Assert.Equal("Hidden", s.Menu.CurrentStateName);
        Assert.Equal("Shown", s.MeterPanel.CurrentStateName);
    }

    public enum Video { Watched, Skipped, Failed, NotReady }

    [Theory]
    [InlineData(Video.Watched)]
    [InlineData(Video.Skipped)]
    [InlineData(Video.Failed)]
    [InlineData(Video.NotReady)]
    public void The_video_resume_needs_a_video_watched_to_the_end(Video how)
    {
        using var s = new DeathScene();
        s.Chicken.Position = new Vector2(-1f, 2f);
        s.Step(3);
        s.Die();
        // The NotReady row depends on the first video taking longer to get ready than the time
        // spent up to here, mainly the 1.2 s wait in Die.
        if (how != Video.NotReady) s.WaitForVideo();
        // Going offline after the video is ready makes the show itself fail, which keeps this case
        // apart from NotReady.
        s.Service.Offline = how == Video.Failed;
        s.Dm.restartTrigger();
        // whatIs records what the video is to pay for, 1 for a resume and 2 for doubling. It is
        // set even when no video can play.
        Assert.Equal(1, s.Ads.whatIs);
        Assert.Equal(how is Video.Watched or Video.Skipped ? "rewardedVideo" : null, s.Service.Showing);
        if (how == Video.Skipped)
        {
            s.Seconds(2f);
            Assert.True(Platform.UI.UiSystem.Activate(s.Engine.Find("Skip")!.Get<Platform.UI.UIButton>()!, s.Log));
        }
        s.Seconds(how == Video.Watched ? s.Service.ClipSeconds + 0.1f : 0.2f);
        bool resumed = how == Video.Watched;
        Assert.Null(s.Service.Showing);
        Assert.Equal(resumed, Game.started);
        Assert.Equal(!resumed, Game.paused);
        // Unlike the coin resume, a watched video does not use up canRevive, so the next death
        // opens the menu again.
        Assert.Equal(2, Game.canRevive);
        Assert.Equal(resumed ? "Leave" : "Shown", s.Menu.CurrentStateName);
        if (!resumed) return;

        Assert.Equal(new Vector2(-1f, 2f), s.Chicken.Position);
        Assert.True(chickenDeath.canBlink);
        s.Seconds(1.1f);
        Assert.False(s.Dm.firsResume!.ActiveSelf);
        Assert.True(s.Dm.secondResume!.ActiveSelf);
        // The next death offers the resume again, now without the video.
        s.Seconds(4f);
        s.Die();
        Assert.Equal("Shown", s.Menu.CurrentStateName);
        // The pattern holds only for an object that exists and is active, so a missing button
        // passes as well as a hidden one.
        Assert.False(s.Engine.Find("VideoResume") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Buttons_under_a_playing_video_do_nothing()
    {
        using var s = new DeathScene();
        // With 300 banked, tryAgain could pay its 200. An unchanged bank therefore shows that the
        // call was ignored, not that it was too dear.
        Game.coins = Game.allCoins = 300;
        s.Die();
        s.WaitForVideo();
        s.Dm.restartTrigger();
        s.Seconds(1f);
        s.Dm.deathMeter();          // Esc on a pad or keyboard reaches the decline button below the clip
        s.Dm.tryAgain();
        s.Dm.restartTrigger();
        s.Step();
        Assert.Equal("Shown", s.Menu.CurrentStateName);
        Assert.Equal("Hidden", s.MeterPanel.CurrentStateName);
        Assert.Equal(300, Game.allCoins);
        s.Seconds(s.Service.ClipSeconds);
        Assert.True(Game.started);                    // the video still pays its resume
        Assert.Equal(2, Game.canRevive);
        Assert.Equal("Hidden", s.MeterPanel.CurrentStateName);
    }

    /// <summary>
    /// The bank already counts the run's coins, so doubling adds them once more: 40 of 100 gives 80
    /// and 140. In the third row the resume leaves 50 and 100, which become 100 and 150. In the
    /// last row 3,000,000,000 and 3,500,000,000 both exceed an int and stop at 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(40, 100, false, 80, 140)]
    [InlineData(0, 100, false, 0, 100)]
    [InlineData(250, 300, true, 100, 150)]   // a coin resume took 200 of the run's coins: 50 left to double
    [InlineData(1_500_000_000, 2_000_000_000, false, int.MaxValue, int.MaxValue)]   // sums stop at the largest value
    public void The_coins_double_once_a_run(int coins, int bank, bool coinResumeFirst, int doubled, int bankAfter)
    {
        using var s = new DeathScene();
        Game.coins = coins;
        Game.allCoins = bank;
        if (coinResumeFirst)
        {
            s.Die();
            s.Dm.tryAgain();
            s.Seconds(5.5f);
        }
        s.Die();
        // After a coin resume the death opens the meter by itself; otherwise the menu has to be
        // declined to get there.
        if (!coinResumeFirst) s.Dm.deathMeter();
        // The second video plays to its end and writes its report line, but must leave the same
        // amounts as the first.
        for (int video = 0; video < 2; video++)
        {
            s.WaitForVideo();
            s.Dm.doubleTrigger();
            Assert.Equal(2, s.Ads.whatIs);
            s.Seconds(s.Service.ClipSeconds + 0.1f);
            Assert.Equal(doubled, Game.DoubledCoins);
            Assert.Equal(bankAfter, Game.allCoins);
            Assert.False(s.Dm.canDouble);
            Assert.Equal(0.5f, s.Dm.doublead!.Tint.A);
        }
        Assert.Equal(2, s.ReportLines);
    }

    [Fact]
    public void A_skipped_double_coins_video_pays_nothing()
    {
        using var s = new DeathScene();
        Game.coins = 30;
        Game.allCoins = 30;
        s.Die();
        s.Dm.deathMeter();
        s.WaitForVideo();
        s.Dm.doubleTrigger();
        s.Seconds(1f);
        s.Service.Skip();
        s.Step(2);
        Assert.Equal(0, Game.DoubledCoins);
        Assert.Equal(30, Game.allCoins);
        // A skipped video does not spend the one doubling, so the player can try again.
        Assert.True(s.Dm.canDouble);
    }

    [Fact]
    public void The_meter_fills_to_the_chunks_reached_and_stays_inside_its_range()
    {
        using var s = new DeathScene();
        Game.canRevive = 0;
        Game.allChunks = 12;
        s.Die();
        var slider = s.Dm.sm!.slider!;
        s.Seconds(3f);
        // The fill moves by fillSpeed / 120 a frame and may pass its target by up to one such
        // step.
        Assert.InRange(slider.Value, 12f, 12f + s.Dm.sm.fillSpeed / 120f);
        s.Dm.sm.howFar(500f);
        s.Seconds(5f);
        Assert.Equal(slider.Max, slider.Value);
    }

    [Fact]
    public void The_restart_saves_keeps_the_lifetime_values_and_clears_the_run()
    {
        using var s = new DeathScene();
        // The values differ between most fields, so one that is kept, cleared or saved in
        // another's place shows up in the checks.
        Game.bestScore = 90; Game.score = 90; Game.allCoins = 75; Game.coins = 25; Game.allEggs = 300; Game.eggs = 18;
        Game.newEggs = 3; Game.numberChunks = 4; Game.allChunks = 9; Game.skinLimit = true; Game.isPepper = true; Game.muted = true;
        Purchases.where = 3;
        backgroundScroller.WorldNumber = 1;
        Game.canRevive = 0;
        s.Die();
        // Held from before the reload, to prove that the scene was built anew and not just reset.
        var oldDeath = s.Engine.Find("Death")!;
        s.Dm.restart();
        s.Step(10);

        Assert.True(oldDeath.IsRemoved);
        Assert.NotSame(oldDeath, s.Engine.Find("Death"));
        Assert.Equal(1, RunTally.restarts);
        Assert.Equal((90, 75, 300, true, true), (Game.bestScore, Game.allCoins, Game.allEggs, Game.isPepper, Game.muted));
        Assert.Equal((0, 0, 0, 0, 0, 0), (Game.coins, Game.eggs, Game.score, Game.newEggs, Game.numberChunks, Game.allChunks));
        Assert.False(Game.skinLimit);
        Assert.False(Game.started);
        Assert.False(Game.paused);
        Assert.Equal(0, Purchases.where);
        Assert.Equal(0, backgroundScroller.WorldNumber);
        Assert.Equal(2, Game.canRevive);
        Assert.True(s.Dm.canDouble);
        var saved = Savesystem.LoadPlayer(s.Engine.Data, s.Log);
        Assert.NotNull(saved);
        // The saved eggs are 18 although Game.eggs is 0 by now: the save has to be written before
        // the run's values are cleared.
        Assert.Equal((90, 75, 300, 18, true), (saved!.highscore, saved.gold, saved.mostEggs, saved.eggs, saved.skinBald));
    }

    [Fact]
    public void After_a_restart_only_the_new_scene_hears_the_advertising_service()
    {
        using var s = new DeathScene();
        Game.canRevive = 0;
        s.Die();
        var oldAds = s.Ads;
        s.Dm.restart();
        s.Step(10);
        Assert.NotSame(oldAds, s.Ads);
        // The service outlives the scene, so the old scene's adapter must take itself off the list
        // as the new one joins.
        Assert.Equal(1, s.Service.ListenerCount);

        // A reloaded scene waits unstarted, so the test starts the run itself, as the DeathScene
        // constructor does for the first one.
        Game.started = true;
        Game.coins = Game.allCoins = 10;
        Game.canRevive = 0;
        s.Die();
        s.WaitForVideo();
        int before = s.ReportLines;
        s.Dm.doubleTrigger();
        s.Seconds(s.Service.ClipSeconds + 0.1f);
        Assert.Equal(before + 1, s.ReportLines);   // one adapter wrote its report line, not two
        Assert.Equal(20, Game.DoubledCoins);
    }
}
