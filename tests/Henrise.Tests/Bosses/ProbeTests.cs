/*
 * Plays one seeded, headless practice run on autoplay and writes a trace of its boss fights to the
 * test output, asserting nothing itself. Each pass of the loop steps the harness one frame, reads
 * the fight's static state and prints a line on a change or at a set pace. The run ends at two
 * bosses beaten or after 90000 frames, which is 750 s at 120 frames a second.
 */
using Henrise.Encounters;
using Henrise.Tests.Harness;
using Xunit.Abstractions;

namespace Henrise.Tests.Bosses;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, true)]
    public void Probe(int seed, bool practice)
    {
        BossFight.ResetProcessState();
        var options = new Henrise.Platform.Options { Headless = true, Seed = seed, Autoplay = true, Practice = practice };
        using var h = new GameHarness(seed, options: options);
        h.Engine.RethrowFailures = false;
        // -2 differs from the -1 that BalloonsLeft holds with no rat fight on, so the first frame
        // already prints a line.
        int lastPhase = -2, lastBalloons = -2, lastBeaten = 0; 
        for (int f = 0; f < 90000; f++)
        {
            h.Step();
            var chicken = h.Engine.FindWithTag("Player");
            int ph = BossFight.Phase, bl = BossFight.BalloonsLeft;
            string s = $"phase {ph} balloons {bl} beaten {BossFight.bossesBeaten} paused {Henrise.Core.Game.paused} locked {Henrise.Core.Game.isLocked}";
            // Besides changes, a line comes every 60 frames (half a second) while balloons count
            // and every 240 while a phase runs.
            if (ph != lastPhase || bl != lastBalloons || BossFight.bossesBeaten != lastBeaten || (f % 60 == 0 && bl >= 0) || (f % 240 == 0 && ph >= 0))
            {
                // Heights print relative to the arena: the rat's if there is one, else the forest
                // boss's, else 0.
                var arena = BossFight.Rat != null ? ArenaCheck.ArenaOf(BossFight.Rat.Object).Position.Y : BossFight.Forest != null ? ArenaCheck.ArenaOf(BossFight.Forest.Object).Position.Y : 0f;
                output.WriteLine($"{f / 120f,7:0.00}s {s} chicken {(chicken!.Position - new System.Numerics.Vector2(0, arena))} deaths {Henrise.Services.RunTally.deaths} hold {Henrise.Services.Autoplay.AutoBossFighter.HoldAt - arena:0.00} want {Henrise.Services.Autoplay.AutoBossFighter.WantX:0.00} counter {firstBossController.shootCounter} rat {(BossFight.Rat != null ? BossFight.Rat.Position.X : 0):0.00}");
                lastPhase = ph; lastBalloons = bl; lastBeaten = BossFight.bossesBeaten;
            }
            if (chicken != null && MathF.Abs(chicken.Position.X) > 2.55f && f % 30 == 0) output.WriteLine($"{f / 120f,7:0.00}s OUT x {chicken.Position.X} touch {h.Engine.Input.TouchCount} held {h.Engine.Input.PointerHeld} hold {Henrise.Services.Autoplay.AutoBossFighter.HoldAt} paused {Henrise.Core.Game.paused}");
            if (BossFight.bossesBeaten >= 2) break;
        }
        foreach (var l in h.Log.Lines) if (l.Contains("fight") || l.Contains("failed")) output.WriteLine(l);
    }
}
