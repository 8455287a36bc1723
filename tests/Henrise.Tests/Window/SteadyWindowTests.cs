using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Henrise.Platform.Storage;

namespace Henrise.Tests.Window;

/// <summary>The real window's frames, as the program's frame loop runs them.</summary>
[Collection(Collections.WindowAndSound)]
public class SteadyWindowTests
{
    const long Frames = 4200;

    /// <summary>
    /// The practice climb with the built-in player in the real window (splash, menu, play, a data
    /// folder with its log file): no frame after the first 240 of a scene allocates, with everything a
    /// window frame does counted (the poll, the step, the looks painted ahead and for the picture, the
    /// drawing, the sound fed). A picture every other frame keeps it short; the frames are not paced.
    /// As in the headless climb, the spares worker is waited for between frames and a write of the
    /// preferences (synchronous on the frame thread by design) is left out.
    /// </summary>
    [WindowFact]
    public void The_window_s_steady_frames_of_a_climb_allocate_nothing()
    {
        ProcessState.Reset();
        string dir = GameProcess.TempFolder();
        using var log = new Log(toStderr: false);
        var data = DataFolder.Open(dir, log);
        log.OpenFile(data.FilePath("henrise.log"));
        var prefs = Preferences.Open(data, log);
        var options = new Options { DataDir = dir }.With(GameFlags.Autoplay, GameFlags.Practice);
        using var backend = (RaylibBackend)RaylibWindow.Open(options, log)!;
        var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = prefs }) { RethrowFailures = true };
        var game = new HenriseGame();
        game.Register(engine, options);
        engine.LoadSceneNow(game.FirstScene);

        var allocating = new List<string>();
        long steady = 0, allocatingFrames = 0, pictures = 0;
        while (engine.Time.FrameCount < Frames && !backend.Closing)
        {
            Assert.True(engine.WaitForSpares(), "the spares worker did not catch up");
            int scene = engine.SceneIndex;
            bool draw = engine.Time.FrameCount % 2 == 0;
            long written = prefs.WriteBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (draw) backend.BeginFrame(engine, liveInput: false);
            if (draw) engine.Interpolation.Capture();
            engine.Step();
            if (draw) backend.Present(engine);
            long used = GC.GetAllocatedBytesForCurrentThread() - before - (prefs.WriteBytes - written);
            if (engine.SceneIndex != scene || engine.Time.FrameCount - engine.SceneLoadedFrame <= FrameStats.SettledFrames) continue;
            steady++;
            if (draw) pictures++;
            if (used == 0) continue;
            allocatingFrames++;
            if (allocating.Count < 12) allocating.Add($"frame {engine.Time.FrameCount}{(draw ? " (picture)" : "")}: {used} B");
        }

        Assert.True(allocatingFrames == 0, $"{allocatingFrames} of {steady} steady frames allocated: {string.Join(", ", allocating)}");
        // It was play, with pictures of it and looks painted for them.
        Assert.Equal(1, engine.SceneIndex);
        Assert.True(Game.started, "play did not start");
        Assert.True(steady > 3000 && pictures > 1500, $"only {steady} steady frames, {pictures} pictures");
        Assert.True(backend.Looks.Paints > 50, $"only {backend.Looks.Paints} looks painted");
        Assert.Equal(0, engine.Failures.Count);
    }
}
