using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Storage;
using Henrise.World;

namespace Henrise.Tests.Climb;

[Collection(Collections.Measured)]
public class SteadyClimbTests
{
    const long ClimbFrames = 56000;

    /// <summary>
    /// The whole practice climb into the sky with the built-in player, headless, as the game runs it
    /// (splash, menu, play, a data folder with its log file): no frame after the first 240 of a scene
    /// allocates, chunk placements, bosses, merchants, saves and the player's clicks included. The spares
    /// worker is waited for before each frame (in a window it has a whole frame's time; headless runs
    /// far faster, and a clone that finds no spare is copied in the frame). A write of the preferences
    /// (synchronous on the frame thread by design: the note seen, a lesson shown) is the one thing a
    /// frame may allocate for, and exactly what it allocated is left out.
    /// </summary>
    [Fact]
    public void A_whole_practice_climb_allocates_nothing_in_its_steady_frames()
    {
        ProcessState.Reset();
        string dir = Path.Combine(Path.GetTempPath(), "henrise-steady-climb-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Log(toStderr: false);
            var data = DataFolder.Open(dir, log);
            log.OpenFile(data.FilePath("henrise.log"));
            var prefs = Preferences.Open(data, log);
            var options = new Options { Headless = true, DataDir = dir }.With(GameFlags.Autoplay, GameFlags.Practice);
            var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = prefs }) { RethrowFailures = true };
            var game = new HenriseGame();
            game.Register(engine, options);
            engine.LoadSceneNow(game.FirstScene);

            var allocating = new List<string>();
            long steady = 0, allocatingFrames = 0, settingsBytes = 0;
            int chunks = Game.allChunks, placements = 0;
            while (engine.Time.FrameCount < ClimbFrames)
            {
                Assert.True(engine.WaitForSpares(), "the spares worker did not catch up");
                int scene = engine.SceneIndex;
                long written = prefs.WriteBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                engine.Step();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                long settings = prefs.WriteBytes - written;
                if (engine.SceneIndex != scene || engine.Time.FrameCount - engine.SceneLoadedFrame <= FrameStats.SettledFrames) continue;
                steady++;
                settingsBytes += settings;
                if (Game.allChunks != chunks) { chunks = Game.allChunks; placements++; }
                if (used - settings == 0) continue;
                allocatingFrames++;
                if (allocating.Count < 12) allocating.Add($"frame {engine.Time.FrameCount}: {used - settings} B");
            }

            Assert.True(allocatingFrames == 0, $"{allocatingFrames} of {steady} steady frames allocated: {string.Join(", ", allocating)}");
            // The climb was the whole one: into the sky, past both bosses, with its placements and saves.
            Assert.True(steady > 50000, $"only {steady} steady frames");
            Assert.Equal(2, backgroundScroller.WorldNumber);
            Assert.True(placements > 50, $"only {placements} placements");
            Assert.Equal(0, engine.Failures.Count);
            Assert.True(prefs.Writes <= 2 && settingsBytes < 32 * 1024, $"{prefs.Writes} settings writes, {settingsBytes} B");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
