/*
 * Lets the built-in player run the game headless for two seeds and writes one line to the test
 * output for each death, with what hit the chicken and what the dodger was doing. It asserts
 * nothing, so it is a report to read and fails only on an exception.
 */
using System.Reflection;
using Henrise.Hazards;
using Henrise.Services.Autoplay;
using Henrise.Tests.Harness;
using Xunit.Abstractions;

namespace Henrise.Tests.Bosses;

public class DeathProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Deaths(int seed)
    {
        var options = new Henrise.Platform.Options { Headless = true, Seed = seed, Autoplay = true };
        using var h = new GameHarness(seed, options: options);
        h.Engine.RethrowFailures = false;
        HazardTally.ResetProcessState();
        // The field is private and found by its name as text, so renaming it in AutoDodger breaks
        // this probe only when it runs.
        var lapse = typeof(AutoDodger).GetField("lapseLeft", BindingFlags.NonPublic | BindingFlags.Instance)!;
        int[] last = new int[14];
        int deaths = 0;
        for (int f = 0; f < 36000; f++)
        {
            h.Step();
            if (Henrise.Services.RunTally.deaths == deaths) continue;
            deaths = Henrise.Services.RunTally.deaths;
            var dodger = h.Engine.FindBehaviour<AutoDodger>();
            string kind = "";
            for (int k = 0; k < 14; k++)
            {
                int n = HazardTally.HitsOf((HazardKind)k);
                // Compares with the counts at the previous death, so several kinds can be listed,
                // including hits the chicken survived.
                if (n != last[k]) kind += ((HazardKind)k) + " ";
                last[k] = n;
            }
            var c = h.Engine.FindWithTag("Player")!.Position;
            output.WriteLine($"{f / 120f,7:0.0}s death {deaths} by {kind} lapse {(float)lapse.GetValue(dodger)!:0.00} chunks {Henrise.Core.Game.allChunks} x {c.X:0.00} target {dodger!.Target:0.00} band {Henrise.Core.Game.HatchTimer:0.000}");
        }
    }
}
