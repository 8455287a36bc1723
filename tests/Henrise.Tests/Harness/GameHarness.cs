/*
 * Builds the whole game for a test without a window. The constructor resets the static state,
 * opens the data folder, creates the engine and registers the scenes, in that order, and loads
 * scene 1 unless told not to; tests then queue input and step frames. Because the reset reaches
 * static values, a second harness also clears those of a first one still in use.
 */
using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Harness;

/// <summary>
/// The real game, headless: a fresh engine with its own data folder and the process-wide run state
/// back at its start values, the game's scenes registered, and helpers to step frames and feed input.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public readonly Engine Engine;
    public readonly string DataDir;
    public readonly Log Log;
    public readonly Options Options;

    /// <summary>
    /// Pass the data folder of another harness to act out a second launch; null makes a new one.
    /// Given options are used as they are, while the engine still takes its seed from the seed
    /// argument.
    /// </summary>
    public GameHarness(int seed = 1, string? dataDir = null, Options? options = null, bool loadGame = true)
    {
        Game.ResetProcessState();
        Henrise.World.backgroundScroller.ResetProcessState();
        Henrise.Frontend.Purchases.where = 0;
        Henrise.Frontend.MotionSettings.ResetProcessState();
        Henrise.Services.RunTally.ResetProcessState();
        Henrise.Services.AndroidHaptics.ResetProcessState();
        Henrise.Hazards.HazardTruce.ResetProcessState();
        Henrise.Services.Autoplay.AutoClimber.DodgeSteer = 0f;
        Henrise.Services.Autoplay.AutoBossFighter.Reset();
        Henrise.Encounters.BossFight.ResetProcessState();
        Henrise.Encounters.firstBossController.shootCounter = 0;
        Henrise.Services.Autoplay.AutoClimber.CollectTarget = float.NaN;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "henrise-test-" + Guid.NewGuid().ToString("N"));
        Log = new Log(toStderr: false, capture: true);
        var data = DataFolder.Open(DataDir, Log);
        Options = options ?? new Options { Headless = true, Seed = seed, DataDir = DataDir };
        Engine = new Engine(new EngineSetup { Seed = seed, Log = Log, Data = data, Prefs = Preferences.Open(data, Log) })
        {
            RethrowFailures = true,
        };
        new HenriseGame().Register(Engine, Options);
        if (loadGame) Engine.LoadSceneNow(1);
    }

    public long Frame => Engine.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    /// <summary>
    /// Rounds to whole frames: 0.2 seconds at 120 frames a second is 24 steps.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * Clock.FramesPerSecond));

    /// <summary>
    /// Only queues the event under the current frame; a step must follow before the game reacts.
    /// </summary>
    public void Key(Key key, bool down) => Engine.Input.Enqueue(InputEvent.KeyEvent(Frame, down, key));

    public void Pointer(InputKind kind, float x, float y) => Engine.Input.Enqueue(InputEvent.Pointer(Frame, kind, x, y));

    public SceneObject Find(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    public void Dispose()
    {
        // A folder already deleted by a harness that shared it raises an IOException, which is
        // ignored here.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
