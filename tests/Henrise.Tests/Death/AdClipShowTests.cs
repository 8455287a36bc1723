using Henrise.Platform;
using Henrise.Platform.UI;
using Henrise.Services.Ads;

namespace Henrise.Tests.Death;

/// <summary>The reward clip's show, in the real clip screen of the death scene: what a player sees
/// follows the clip's own time.</summary>
[Collection(Collections.GameScene)]
public class AdClipShowTests
{
    static AdClipScreen Screen(DeathScene s) => s.Engine.Find("AdScreen")!.Get<AdClipScreen>()!;
    /// <summary>A part of the show or of the panel, by its name there.</summary>
    static SceneObject Part(DeathScene s, string name)
    {
        var show = s.Engine.Find(Content.Death.AdClipContent.ShowName)!;
        return show.FindChild("ShowScreen/Place/Stage/" + name) ?? show.FindChild("ShowScreen/Place/Stage/Egg/" + name)
            ?? show.FindChild("ShowScreen/Place/Stage/Chick/" + name) ?? show.FindChild("ShowScreen/" + name)
            ?? s.Engine.Find("AdScreen")!.FindChild("Clip/" + name)!;
    }
    static float Opacity(DeathScene s, string name) => Part(s, name).Get<UIImage>()!.EffectiveOpacity;

    static AdClipScreen Start(DeathScene s)
    {
        s.WaitForVideo();
        s.Service.Show(Advertising.RewardedPlacement);
        s.Step();
        Assert.True(s.Engine.Find(Content.Death.AdClipContent.ShowName)!.ActiveSelf, "the show did not open with the clip");
        return Screen(s);
    }

    [Fact]
    public void The_egg_rocks_cracks_in_steps_and_hatches_as_the_ring_runs_down()
    {
        using var s = new DeathScene();
        var screen = Start(s);
        var ring = Part(s, "RingFill").Get<UIImage>()!;
        var countdown = Part(s, "Countdown").Get<UIText>()!;
        float length = s.Service.ClipSeconds;
        int lastStage = 0;
        float leftmost = 0f, rightmost = 0f;
        var stageSeen = new List<(int stage, float at)>();
        while (s.Service.Showing != null)
        {
            float shown = s.Service.ShownFor;
            // The ring holds what is left of the clip, the countdown its whole seconds.
            Assert.Equal(1f - shown / length, ring.FillAmount, 3);
            Assert.Equal(((int)MathF.Ceiling(length - shown)).ToString(), countdown.Text);
            int stage = screen.CrackStage;
            Assert.True(stage >= lastStage, $"the cracks went back from {lastStage} to {stage}");
            if (stage != lastStage) stageSeen.Add((stage, shown));
            lastStage = stage;
            for (int i = 1; i <= 3; i++)
                Assert.Equal(!screen.Hatched && stage >= i, Opacity(s, "Crack" + i) > 0.5f);
            if (!screen.Hatched)
            {
                float turn = Part(s, "Egg").LocalRotation;
                leftmost = MathF.Min(leftmost, turn);
                rightmost = MathF.Max(rightmost, turn);
                Assert.Equal(0f, Opacity(s, "Chick"));
            }
            s.Step();
        }
        // Three cracks, one at a time, a second or so apart, then the chick.
        Assert.Equal(new[] { 1, 2, 3 }, stageSeen.Select(x => x.stage));
        Assert.True(stageSeen[0].at > 0.5f && stageSeen[2].at < screen.hatchTime, string.Join(", ", stageSeen));
        Assert.True(leftmost < -8f && rightmost > 8f, $"the egg rocked only from {leftmost} to {rightmost} degrees");
        Assert.True(screen.Hatched);
    }

    [Fact]
    public void At_the_end_the_chick_wears_the_top_shell_and_the_show_closes_with_the_clip()
    {
        using var s = new DeathScene();
        var screen = Start(s);
        s.Seconds(s.Service.ClipSeconds - 0.1f);
        Assert.Equal(3, screen.CrackStage);
        Assert.True(screen.Hatched);
        Assert.Equal(0f, Opacity(s, "Egg"));
        Assert.Equal(1f, Opacity(s, "Chick"), 3);
        Assert.Equal(1f, Opacity(s, "ShellBottom"), 3);
        Assert.Equal(1f, Opacity(s, "Hat"), 3);
        Assert.Equal(0f, Opacity(s, "ShellTop"));
        s.Seconds(0.2f);
        Assert.Null(s.Service.Showing);
        Assert.False(s.Engine.Find(Content.Death.AdClipContent.ShowName) is { ActiveSelf: true });
    }

    [Fact]
    public void The_show_waits_while_the_window_is_away_and_a_skipped_clip_starts_the_next_afresh()
    {
        using var s = new DeathScene();
        var screen = Start(s);
        s.Seconds(1.3f);
        float time = screen.ClipTime, turn = Part(s, "Egg").LocalRotation;
        s.Engine.NotifyPause(true);
        s.Seconds(2f);
        Assert.Equal(time, screen.ClipTime);
        Assert.Equal(turn, Part(s, "Egg").LocalRotation);
        s.Engine.NotifyPause(false);
        s.Seconds(0.5f);
        Assert.True(screen.ClipTime > time + 0.4f);

        UISystem.Activate(Part(s, "Skip").Get<UIButton>()!);
        s.Step(2);
        Assert.Null(s.Service.Showing);
        var again = Start(s);
        Assert.Equal(0, again.CrackStage);
        Assert.Equal(0f, Opacity(s, "Crack1"));
        Assert.True(Part(s, "RingFill").Get<UIImage>()!.FillAmount > 0.99f);
    }

    // The show's work in a frame makes nothing: posing the egg, the ring and the countdown, and
    // starting the sounds of the cracks and the hatching. Measured on the screen's own tick, once a
    // frame through the whole clip in place of the frame's own (the scene around it has first-time
    // work of its own).
    [Fact]
    public void The_show_allocates_nothing_while_it_plays()
    {
        using var s = new DeathScene();
        var screen = Start(s);
        int quiet = s.Engine.Audio.VoiceCount, loudest = quiet;
        screen.Enabled = false;
        long used = 0;
        int frames = 0;
        var where = new List<string>();
        while (s.Service.Showing != null && s.Service.ShownFor < s.Service.ClipSeconds - 0.02f)
        {
            s.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            screen.Tick();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0) where.Add($"{made} B at {s.Service.ShownFor:0.000} s");
            used += made;
            frames++;
            loudest = Math.Max(loudest, s.Engine.Audio.VoiceCount);
        }
        Assert.True(frames > 500, $"only {frames} frames");
        Assert.True(screen.Hatched);
        Assert.True(loudest > quiet, "no sound started");
        Assert.True(used == 0, string.Join(", ", where));
    }
}
