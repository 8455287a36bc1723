// Test classes run side by side; those that share what only one can use at a time are grouped in the
// collections below.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

namespace Henrise.Tests;

/// <summary>The collections whose tests must not run side by side.</summary>
static class Collections
{
    /// <summary>The game's rules keep the run state in process-wide fields: every test that builds game
    /// content or reads those fields is in here, and they run one at a time (each fixture starts with
    /// ProcessState.Reset). Other tests run beside them.</summary>
    public const string GameScene = "Game scene";

    /// <summary>The real window and the sound server: these run on their own, after the others, so
    /// frame pacing and what the null sink records are not disturbed.</summary>
    public const string WindowAndSound = "Window and sound";

    /// <summary>Counts of what a whole climb's frames allocate: these run on their own, after the others,
    /// so that, as in the game, nothing else in the process (other tests' scenes, their types and looks
    /// entering the process-wide tables) runs while the frames are counted.</summary>
    public const string Measured = "Measured";
}

[CollectionDefinition(Collections.GameScene)]
public sealed class GameSceneCollection;

[CollectionDefinition(Collections.WindowAndSound, DisableParallelization = true)]
public sealed class WindowAndSoundCollection;

[CollectionDefinition(Collections.Measured, DisableParallelization = true)]
public sealed class MeasuredCollection;
