/*
 * Breaks one thing at a time in a clone of the forest or rat arena and checks how that is reported
 * and survived. Broken picks the arena, does the damage and hands back a rig on which no frame has
 * been stepped yet. One test passes that arena straight to ChunkCheck and reads the wording; the
 * other steps the engine and moves the chicken up through the gate, watching the process-wide
 * state in Game and BossFight.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Tests.Bosses;

/// <summary>An arena whose data breaks what its fight relies on is named by the chunk check, and in play
/// it leaves its fight out but lets the climb through its gate.</summary>
public class ArenaCheckTests
{
    /// <summary>
    /// The order carries meaning: values up to NoSpots break the forest arena and the later ones
    /// the rat's, because the tests compare with &lt;= Break.NoSpots. A new forest break has to go
    /// before NoSpots or be NoSpots' equal in those comparisons.
    /// </summary>
    public enum Break { NoSecondSpike, NoSecondLever, NoSpots, LaserPopsMissingDisplay, LaserShowsMissingDisplay, NoDisplayZero, NoKillSpots }

    static BossRig Broken(Break b)
    {
        bool forest = b <= Break.NoSpots;
        var r = forest ? BossRig.Forest() : BossRig.Rat();
        switch (b)
        {
            case Break.NoSecondSpike: r.Get<phaseController>().spike[1] = null; break;
            // Only the lever lets go of its stake; the phaseController still lists it, so the
            // complaint is about the lever and not about a missing spike.
            case Break.NoSecondLever: r.All<firstBossLevers>()[1].Object.Get<firstBossLevers>()!.spike = null; break;
            case Break.NoSpots: r.Get<phaseController>().spots.Clear(); break;
            case Break.LaserPopsMissingDisplay: r.All<BaloonManager>()[0].DestroyBaloon = 7; break;
            case Break.LaserShowsMissingDisplay: r.All<BaloonManager>()[1].AbleBaloon = 9; break;
            case Break.NoDisplayZero: r.Get<RatManager>().Baloons[0] = null; break;
            case Break.NoKillSpots: r.Get<RatFinisher>().Spots.Clear(); break;
        }
        return r;
    }

    [Theory]
    [InlineData(Break.NoSecondSpike, "missing spike 1")]
    [InlineData(Break.NoSecondLever, "no lever for spike 1")]
    [InlineData(Break.NoSpots, "no explosion spots")]
    [InlineData(Break.LaserPopsMissingDisplay, "pops balloon display 7, which the rat lacks")]
    [InlineData(Break.LaserShowsMissingDisplay, "shows balloon display 9, which the rat lacks")]
    [InlineData(Break.NoDisplayZero, "no balloon display 0")]
    [InlineData(Break.NoKillSpots, "the last laser has no explosion spots")]
    public void The_chunk_check_names_the_arena_and_what_its_fight_lacks(Break b, string what)
    {
        var r = Broken(b);
        var problems = ChunkCheck.Problems(r.Arena);
        // One break must give exactly one line, so a fault that set off follow-up complaints would
        // fail here.
        var line = Assert.Single(problems);
        Assert.StartsWith(r.Arena.Name + ": ", line);
        Assert.Contains(what, line);
        // The game's own arenas are whole.
        Assert.Empty(ChunkCheck.Problems(ChunkLibrary.Shared.BossForest));
        // The rigs are cloned from these shared templates, so an empty answer also shows that the
        // damage stayed in the clone.
        Assert.Empty(ChunkCheck.Problems(ChunkLibrary.Shared.SemiBossCity));
    }

    [Theory]
    [InlineData(Break.NoSecondSpike)]
    [InlineData(Break.NoSpots)]
    [InlineData(Break.LaserPopsMissingDisplay)]
    [InlineData(Break.NoKillSpots)]
    public void In_play_a_broken_arena_says_so_once_keeps_the_camera_and_the_run_and_opens_its_gate(Break b)
    {
        var r = Broken(b);
        r.Frames(1);
        Assert.Single(r.E.Log.Lines, l => l.StartsWith(r.Arena.Name + ": the boss fight is left out, the gate stays open"));
        backgroundScroller.WorldNumber = b <= Break.NoSpots ? 0 : 1;
        // The climb goes up through the whole arena: nothing takes the camera or the run, nothing hurts.
        float gate = r.Named("CeilingPass").LocalPosition.Y;
        for (float y = 0f; y < gate + 1f; y += 0.25f)
        {
            // Three columns at every quarter unit let the one-unit-wide chicken meet areas at the
            // sides as well as in the middle; three frames per stop are enough for a physics step.
            foreach (float x in new[] { -2f, 0f, 2f })
            {
                r.Chicken.Position = new Vector2(x, y);
                r.Frames(3);
                Assert.False(Game.paused || Game.isLocked || Game.onCinematic);
            }
        }
        // The gate moves the world on by exactly one, 0 to 1 or 1 to 2, although the chicken stops
        // around it several times, and no boss counts as beaten.
        Assert.Equal(b <= Break.NoSpots ? 1 : 2, backgroundScroller.WorldNumber);
        Assert.Equal(0, BossFight.bossesBeaten);
        Assert.Equal(-1, BossFight.Phase);
        Assert.Equal(-1, BossFight.BalloonsLeft);
        // The sleeping boss, its brambles and the idle rat hurt nobody, and nothing was shot.
        Assert.DoesNotContain(r.E.FindAllWithTag("Hazard"), h => h.Get<Collider>() is { Enabled: true });
    }
}
