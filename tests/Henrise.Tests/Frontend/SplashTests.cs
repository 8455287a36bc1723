/*
 * Checks the two timed ways into scene 1: the splash screen, which can be skipped only once it has
 * been watched to its end, and the egg jump of the credits timer. The splash test starts two
 * harnesses on one data folder to stand for two launches; the jump test uses a bare engine whose
 * scene 1 only records when it was loaded.
 */
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Frontend;

[Collection(Collections.GameScene)]
public class SplashTests
{
    /// <summary>
    /// Queues a press and a lift in the middle of the canvas, then steps so that the splash can
    /// read them.
    /// </summary>
    static void Skip(GameHarness g)
    {
        g.Pointer(InputKind.PointerDown, 540, 960);
        g.Pointer(InputKind.PointerUp, 540, 960);
        g.Step(2);
    }

    [Fact]
    public void The_first_launch_watches_the_splash_to_its_end_and_the_next_may_skip_it()
    {
        using var first = new GameHarness(loadGame: false);
        first.Engine.LoadSceneNow(0);
        first.Seconds(0.5f);
        Skip(first);
        first.Key(Key.Enter, true);
        first.Step(2);
        Assert.Equal(0, first.Engine.SceneIndex);
        first.Seconds(3f);
        Assert.Equal(1, first.Engine.SceneIndex);
        Assert.Equal(1, first.Engine.Prefs.GetInt(SplashScreenManager.CanSkipKey));
        // Without this the second harness, which opens the same folder, might not find the skip
        // flag.
        first.Engine.Prefs.Save(); // as the program does at exit

        using var second = new GameHarness(dataDir: first.DataDir, loadGame: false);
        second.Engine.LoadSceneNow(0);
        second.Seconds(0.2f);
        Assert.Equal(0, second.Engine.SceneIndex);
        Skip(second);
        Assert.Equal(1, second.Engine.SceneIndex);
    }

    [Fact]
    public void The_egg_jump_loads_the_game_scene_once_a_second_later()
    {
        var engine = new Engine { RethrowFailures = true };
        int loads = 0;
        long loadedAt = 0;
        CreditsTimer? timer = null;
        engine.Scenes.Add(0, e =>
        {
            var o = e.Create("Intro");
            timer = o.Add<CreditsTimer>();
            timer.Egg = o.Add(new UIImage { Enabled = false });
        });
        engine.Scenes.Add(1, e => { loads++; loadedAt = e.Time.FrameCount; });
        engine.LoadSceneNow(0);
        engine.Step();
        timer!.JumpEgg();
        long jumpedAt = engine.Time.FrameCount;
        Assert.True(timer.Egg!.Enabled);
        // 300 frames are 2.5 seconds at 120 a second, well past the load, so a repeated load would
        // be counted too.
        for (int i = 0; i < 300; i++) engine.Step();
        Assert.Equal(1, loads);
        // The first frame in which a whole second of frame time has been added up.
        float sum = 0f;
        // Counts frames by the same float additions instead of assuming FramesPerSecond of them,
        // because rounding can move the frame in which the sum reaches 1.
        int frames = 0;
        while (sum < 1f) { sum += Clock.FrameSeconds; frames++; }
        Assert.Equal(jumpedAt + frames, loadedAt);
    }
}
