/*
 * Runs one named fault at a time through a small scene and checks both failure modes. Scene builds
 * the engine, controller and objects, calling Shape for faults that must sit in the controller
 * before the Animator gets it; Provoke then triggers the fault and runs 20 frames. The fault's
 * name is the only link between Faults, Shape and Provoke, so its spelling has to match wherever
 * it is handled. With rethrow off the tests read the failure count and the log; with it on they
 * expect an exception.
 */
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Tests.EngineTests;

/// <summary>Every way game code can fail inside the frame ends on the one failure path: logged in full
/// once, counted, the rest of the frame and the frames after run on; in tests it is thrown instead.</summary>
public class FailureTests
{
    sealed class Worker : Behaviour
    {
        public int Ticks, Worked;
        public override void Tick() => Ticks++;
        public void Work() => Worked++;
        public void Explode() => throw new InvalidOperationException("exploded on purpose");
        /// <summary>
        /// An iterator: nothing runs at the call, and the throw comes only when the routine is
        /// resumed after 0.05 s, about 6 frames at 120 a second.
        /// </summary>
        public IEnumerator<Wait> Fuse()
        {
            yield return Wait.Seconds(0.05f);
            throw new InvalidOperationException("fuse burnt out");
        }
    }

    sealed class BadHook : StateBehaviour
    {
        public override void OnStateEnter(AnimState state) => throw new InvalidOperationException("hook broke on entry");
    }

    /// <summary>A scene of one object with a worker, an animator ("Idle", then "Go" on its trigger) and
    /// a button, and a second worker that only counts its frames. No frame has run yet.</summary>
    static (Henrise.Platform.Engine engine, Worker worker, Animator animator, UIButton button, Worker bystander) Scene(
        bool rethrow, Action<AnimatorController>? shape = null)
    {
        // Not EngineKit.New, which switches RethrowFailures on: here the caller picks the mode.
        var engine = new Henrise.Platform.Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = rethrow };
        var c = new AnimatorController("worker");
        c.State("Idle", 1f, loop: true);
        c.State("Go", 0.5f);
        c.Connect("Idle", "Go").OnTrigger("Go");
        shape?.Invoke(c);
        var canvas = engine.Create("Canvas");
        canvas.Add<Canvas>();
        var obj = engine.Create("Worker", canvas);
        var worker = obj.Add<Worker>();
        var animator = obj.Add(new Animator { Controller = c });
        obj.Add(new UIImage(null, new System.Numerics.Vector2(100, 100)) { RaycastTarget = true });
        var button = obj.Add<UIButton>();
        var bystander = engine.Create("Bystander").Add<Worker>();
        return (engine, worker, animator, button, bystander);
    }

    public static TheoryData<string> Faults => new()
    {
        "state hook", "routine", "binding", "delayed call", "animation event",
        "unknown parameter", "unknown state", "unknown operation to call", "unknown operation to bind",
        "unknown event operation", "unknown track target",
    };

    static void Provoke(string fault, Henrise.Platform.Engine engine, Worker worker, Animator animator, UIButton button)
    {
        switch (fault)
        {
            case "state hook": animator.SetTrigger("Go"); break;
            case "routine": worker.StartRoutine(worker.Fuse()); break;
            // Explode has to be bound before Work: the other way round, Work would run even if a
            // failure cut the list short.
            case "binding": button.Click.Add(worker, nameof(Worker.Explode)); button.Click.Add(worker, nameof(Worker.Work)); UISystem.Activate(button); break;
            case "delayed call": worker.Invoke(nameof(Worker.Explode), 0f); break;
            case "animation event": animator.SetTrigger("Go"); break;
            case "unknown parameter": animator.SetTrigger("Nope"); break;
            case "unknown state": animator.Play("Nowhere"); break;
            case "unknown operation to call": worker.Invoke("NoSuchThing", 0f); break;
            case "unknown operation to bind": button.Click.Add(worker, "NoSuchThing"); UISystem.Activate(button); break;
            case "unknown event operation": animator.SetTrigger("Go"); break;
            case "unknown track target": animator.Play("Go"); break;
        }
        // Twenty frames are about 0.167 s: enough to pass the 0.05 marks of the routine and the
        // events, yet short of Go's 0.5 length, so Go is still current at the end.
        for (int i = 0; i < 20; i++) engine.Step();
    }

    static void Shape(string fault, AnimatorController c)
    {
        var go = c.FindState("Go")!;
        if (fault == "state hook") go.With(new BadHook());
        if (fault == "animation event") go.OnTime(0.05f, nameof(Worker.Explode));
        if (fault == "unknown event operation") go.OnTime(0.05f, "NoSuchThing");
        // The worker object has no children, so this path finds nothing once Go is played.
        if (fault == "unknown track target") go.Animate("Missing/Child", TrackProperty.Opacity, new Keyframe(0f, default));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_logged_counted_and_the_frame_goes_on(string fault)
    {
        var (engine, worker, animator, button, bystander) = Scene(rethrow: false, c => Shape(fault, c));
        int before = bystander.Ticks;
        Provoke(fault, engine, worker, animator, button);
        // Exactly one over all 20 frames: a fault counted again on later frames would fail here.
        Assert.Equal(1, engine.Failures.Count);
        Assert.NotEmpty(engine.Log.Lines);
        // The object at fault and everything else go on ticking.
        Assert.Equal(before + 20, bystander.Ticks);
        Assert.Equal(before + 20, worker.Ticks);
        // A fault on entering Go or during it doesn't undo the transition.
        if (fault is "state hook" or "animation event" or "unknown event operation") Assert.Equal("Go", animator.CurrentStateName);
        if (fault == "binding") Assert.Equal(1, worker.Worked); // the binding after the failing one still ran
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Under_test_a_fault_is_thrown(string fault)
    {
        var (engine, worker, animator, button, _) = Scene(rethrow: true, c => Shape(fault, c));
        // Provoke sits whole inside the lambda, so it doesn't matter whether a fault throws at the
        // triggering call or in a later Step. The raw InvalidOperationException wouldn't pass: the
        // type must be FailureException or derived from it.
        Assert.ThrowsAny<FailureException>(() => Provoke(fault, engine, worker, animator, button));
    }

    [Fact]
    public void A_routine_that_fails_is_named_and_ends_and_its_owner_can_start_another()
    {
        var (engine, worker, _, _, _) = Scene(rethrow: false);
        worker.StartRoutine(worker.Fuse());
        for (int i = 0; i < 20; i++) engine.Step();
        Assert.Equal(0, engine.Routines.RunningCount);
        Assert.Equal(1, engine.Failures.CountOf(typeof(Worker), "routine Fuse"));
        Assert.Contains(engine.Log.Lines, l => l.StartsWith("Worker.routine Fuse on 'Worker' failed", StringComparison.Ordinal) && l.Contains("fuse burnt out"));
        // No step follows, so the count shows the new routine is registered at once; Fuse begins
        // with a wait and has not failed yet.
        worker.StartRoutine(worker.Fuse());
        Assert.Equal(1, engine.Routines.RunningCount);
    }
}
