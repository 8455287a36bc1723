/*
 * Measures the bytes allocated by single frames of a running boss fight and requires zero from
 * those in which nothing is created, removed or started. The rig is first brought into the fight
 * and run for six seconds, then 1440 frames are sampled with the chicken swaying.
 */
using System.Numerics;
using Henrise.Encounters;

namespace Henrise.Tests.Bosses;

[Collection(Collections.GameScene)]
public class SteadyBossTests
{
    /// <summary>Frames of a fight in which nothing is cloned or removed (and the frame after, when new
    /// behaviours join) allocate nothing: the bosses, their areas and cues read and write in place.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Between_clones_a_boss_fight_allocates_nothing(bool forest)
    {
        var r = forest ? BossRig.Forest() : BossRig.Rat();
        r.Frames(1);
        if (forest) r.Walk("BossIntro");
        else
        {
            r.Walk("RatCamera");
            r.Seconds(2.6f);
            r.Walk("RatActivator");
        }
        r.Chicken.Position = new Vector2(0f, 0.3f);
        r.Seconds(6f);
        long quiet = 0;
        int quietFrames = 0;
        // Starting at true leaves the first sampled frame out, as the frame before it was not
        // watched.
        bool changedBefore = true;
        for (int f = 0; f < 120 * 12; f++)
        {
            r.Chicken.Position = new Vector2(MathF.Sin(f * 0.02f) * 1.2f, forest ? 0.3f : 2f);
            int objects = r.E.ObjectCount;
            long made = r.E.ObjectsMade;
            int routines = r.E.Routines.RunningCount;
            // Read after the counts and the chicken's move, so only the stepped frame is measured;
            // the counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            r.Frames(1);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = r.E.ObjectCount != objects || r.E.ObjectsMade != made;
            bool joined = changedBefore;
            changedBefore = changed;
            if (changed || joined || r.E.Routines.RunningCount > routines) continue;
            quiet += used;
            quietFrames++;
        }
        Assert.True(quietFrames > 1000, $"only {quietFrames} quiet frames");
        Assert.Equal(0, quiet);
        // The fight must still be in its opening stage, so the samples all come from one steady
        // state.
        Assert.True(forest ? BossFight.Of(r.E).Phase == 0 : BossFight.Of(r.E).BalloonsLeft == 3);
    }
}
