/*
 * Plants one throwing piece of code in a running climb, as an animator state hook, a routine or a
 * UI binding, and checks that the engine contains it. Break sets the fault up, then the test holds
 * Space for 3 seconds and looks at the eggs, the failure count and the log.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;
using Henrise.Tests.Frontend;

namespace Henrise.Tests.Harness;

/// <summary>A fault in game code during a real climb: the engine logs it and counts it, and the climb goes on.</summary>
[Collection(Collections.GameScene)]
public class FaultsInPlayTests
{
    public enum Path { StateHook, Routine, Binding }

    sealed class BadHook : StateBehaviour
    {
        public override void OnStateEnter(AnimState state) => throw new InvalidOperationException("state hook broke");
    }

    sealed class Fuse : Behaviour
    {
        public override void OnStart() => StartRoutine(Burn());
        IEnumerator<Wait> Burn()
        {
            // The wait puts the throw in a later frame, when the engine resumes the routine, and
            // not in the call that starts it.
            yield return Wait.Seconds(0.2f);
            throw new InvalidOperationException("routine broke");
        }
    }

    static void Break(FrontendFixture f, Path path)
    {
        switch (path)
        {
            case Path.StateHook:
                var c = new AnimatorController("broken");
                // Idle runs out after 0.2 seconds and leads to Broken, which has no way out, so
                // the hook is entered once.
                c.State("Idle", 0.2f);
                c.State("Broken", 1f, loop: true).With(new BadHook());
                c.Connect("Idle", "Broken").OnExitTime();
                f.Engine.Create("Broken").Add(new Animator { Controller = c });
                break;
            case Path.Routine:
                f.Engine.Create("Fuse").Add<Fuse>();
                break;
            case Path.Binding:
                // Ahead of the hatch button's own press bindings, which must still run.
                f.Get<UIEventTrigger>("EggButton").PointerDown.bindings.Insert(0, new Binding(() => throw new InvalidOperationException("binding broke")));
                break;
        }
    }

    /// <summary>
    /// The expected lines contain member names: the binding's lambda is logged under Break, the
    /// method that holds it, and the routine under Burn. Renaming either changes the log text.
    /// </summary>
    [Theory]
    [InlineData(Path.StateHook, "BadHook.OnStateEnter on 'Broken' failed", "state hook broke")]
    [InlineData(Path.Routine, "Fuse.routine Burn on 'Fuse' failed", "routine broke")]
    [InlineData(Path.Binding, "FaultsInPlayTests.Break on 'a UI binding' failed", "binding broke")]
    public void A_fault_is_logged_and_counted_and_the_climb_goes_on(Path path, string line, string message)
    {
        using var f = FrontendFixture.Playing();
        // The harness turns rethrowing on; left so, the planted exception would end the test
        // instead of being logged.
        f.Engine.RethrowFailures = false;
        Break(f, path);
        int eggs = Game.eggs;
        f.Game.Key(Key.Space, true);
        f.Game.Seconds(3f);
        f.Game.Key(Key.Space, false);
        f.Game.Step();

        Assert.True(Game.eggs >= eggs + 5, $"the climb went on ({Game.eggs - eggs} eggs)");
        Assert.True(Game.started);
        // One fault must give one failure, so the engine must not run the broken code again in the
        // remaining frames.
        Assert.Equal(1, f.Engine.Failures.Count);
        var logged = f.Game.Log.Lines.Where(l => l.StartsWith(line, StringComparison.Ordinal)).ToList();
        Assert.Single(logged);
        Assert.Contains(message, logged[0]);
    }
}
