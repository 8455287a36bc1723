/*
 * Exercises the rewarded-video service through the callbacks its listeners get. A Recorder turns
 * each callback into a line of text, and the tests compare those lines with what a show should
 * report. Calls such as Show change the service's own state at once, but reports reach listeners
 * in a later engine step, so the tests step between a call and its check. DeathScene supplies the
 * service inside a game scene; one test builds a bare engine instead.
 */
using Henrise.Core;
using Henrise.Services.Ads;

namespace Henrise.Tests.Death;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because DeathScene
/// resets and sets static fields such as Game.started, which a test running alongside would
/// overwrite.
/// </summary>
[Collection(Collections.GameScene)]
public class AdServiceTests
{
    sealed class Recorder : IAdListener
    {
        public readonly List<string> Heard = new();
        public void OnPlacementReady(string placementId) => Heard.Add("ready " + placementId);
        public void OnAdError(string message) => Heard.Add("error");
        public void OnPlacementStarted(string placementId) => Heard.Add("started " + placementId);
        public void OnPlacementFinished(string placementId, AdResult result) => Heard.Add($"finished {placementId} {result}");
    }

    [Fact]
    public void The_video_is_ready_shortly_after_start_and_again_after_each_show()
    {
        using var s = new DeathScene();
        var ads = s.Service;
        var r = new Recorder();
        ads.AddListener(r);
        Assert.True(ads.Initialized);
        Assert.Equal(AdSettings.PlayStoreId, ads.GameId);
        s.WaitForVideo();
        s.Step();
        Assert.Equal(new[] { "ready rewardedVideo" }, r.Heard);

        ads.Show("rewardedVideo");
        // Show uses up the ready video within the call, before any step has run.
        Assert.False(ads.IsReady("rewardedVideo"));
        Assert.Empty(r.Heard.Skip(1));                     // reports wait for the frame step
        s.Step();
        Assert.Equal("started rewardedVideo", r.Heard[^1]);
        Assert.True(s.Engine.Find("Clip")!.ActiveInHierarchy); // the clip screen heard it too
        // One step has already run, so this stops just under 0.1 s short of the end; the 0.2 s
        // that follow carry the clip past it.
        s.Seconds(ads.ClipSeconds - 0.1f);
        Assert.Equal("started rewardedVideo", r.Heard[^1]);
        s.Seconds(0.2f);
        Assert.Equal("finished rewardedVideo Finished", r.Heard[^1]);
        Assert.Null(s.Engine.Find("Clip"));                // the clip screen is put away
        Assert.False(ads.IsReady("rewardedVideo"));
        s.WaitForVideo();
        s.Step();
        Assert.Equal("ready rewardedVideo", r.Heard[^1]);
    }

    [Theory]
    [InlineData("rewardedVideo", false, false, "finished rewardedVideo Failed")]  // not ready yet
    [InlineData("bannerVideo", true, false, "finished bannerVideo Failed")]     // no such placement
    [InlineData("rewardedVideo", true, true, "finished rewardedVideo Failed")]  // no connection
    public void A_show_that_cannot_play_reports_an_error_and_a_failed_finish(string placement, bool waitReady, bool offline, string last)
    {
        using var s = new DeathScene();
        var r = new Recorder();
        s.Service.AddListener(r);
        if (waitReady) s.WaitForVideo();
        s.Service.Offline = offline;
        // Delivers a waiting ready report so that Clear drops it; otherwise it would land among
        // the two lines expected below.
        s.Step();
        r.Heard.Clear();
        s.Service.Show(placement);
        Assert.Null(s.Service.Showing);
        s.Step();
        Assert.Equal(new[] { "error", last }, r.Heard);
    }

    [Fact]
    public void The_engine_runs_the_service_with_no_clip_screen_in_the_scene()
    {
        var engine = new Henrise.Platform.Engine(new Henrise.Platform.EngineSetup { Log = new Henrise.Platform.Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var ads = Advertising.For(engine);
        var r = new Recorder();
        ads.AddListener(r);
        ads.Initialize(AdSettings.PlayStoreId, testMode: false);
        // The bound of 240 steps, 2 s at 120 a second, makes a service that never gets ready fail
        // the check instead of looping forever.
        for (int i = 0; i < 240 && !ads.IsReady(Advertising.RewardedPlacement); i++) engine.Step();
        engine.Step();
        ads.Show(Advertising.RewardedPlacement);
        // The cast cuts off a part frame; the 2 extra steps cover that and the step that delivers
        // the finish.
        for (int i = 0; i < (int)(ads.ClipSeconds * 120) + 2; i++) engine.Step();
        Assert.Equal(new[] { "ready rewardedVideo", "started rewardedVideo", "finished rewardedVideo Finished" }, r.Heard);
        Assert.Same(ads, engine.Services.Get<Advertising>());
    }

    [Fact]
    public void The_clip_waits_while_the_window_is_away()
    {
        using var s = new DeathScene();
        s.WaitForVideo();
        s.Service.Show("rewardedVideo");
        s.Seconds(1f);
        s.Engine.NotifyPause(true);
        s.Seconds(10f);
        Assert.Equal("rewardedVideo", s.Service.Showing);
        s.Engine.NotifyPause(false);
        // Only unpaused time counts: 1 s before the pause plus ClipSeconds - 0.9 s makes
        // ClipSeconds + 0.1 s.
        s.Seconds(s.Service.ClipSeconds - 0.9f);
        Assert.Null(s.Service.Showing);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_more()
    {
        using var s = new DeathScene();
        var kept = new Recorder();
        var gone = new Recorder();
        s.Service.AddListener(kept);
        s.Service.AddListener(gone);
        s.WaitForVideo();
        s.Service.Show("rewardedVideo");
        // Removal comes after Show but before the next step, so even the pending started report
        // must miss this listener. It may still have heard ready.
        s.Service.RemoveListener(gone);
        s.Seconds(s.Service.ClipSeconds + 0.1f);
        Assert.Contains("finished rewardedVideo Finished", kept.Heard);
        Assert.DoesNotContain(gone.Heard, h => h.StartsWith("finished", StringComparison.Ordinal) || h.StartsWith("started", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_video_with_nothing_asked_gives_nothing()
    {
        using var s = new DeathScene();
        // Coins above zero make an unwanted doubling visible, since twice 0 would still be 0.
        Game.coins = Game.allCoins = 50;
        s.WaitForVideo();
        s.Service.Show("rewardedVideo");                      // whatIs is still 0
        s.Seconds(s.Service.ClipSeconds + 0.1f);
        Assert.Equal(1, s.ReportLines);
        Assert.Equal(0, Game.DoubledCoins);
        Assert.True(Game.started);
    }
}
