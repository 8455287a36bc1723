/*
 * Checks when routines and delayed calls run, what ends them, and how they follow game time. Setup
 * creates one Timer and runs a frame so that it is started, and Begin then launches one kind of
 * wait by name. Routines count in Steps and delayed calls in Calls, and Count adds the two so that
 * one test body fits both. The tests turn frames into time at 120 frames a second, so a wait of
 * 0.1 s takes 12 frames.
 */
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class RoutineTests
{
    sealed class Timer : Behaviour
    {
        public int Steps;
        public int Calls;
        public Routine? Handle;

        public IEnumerator<Wait> Every(Wait wait)
        {
            while (true)
            {
                yield return wait;
                Steps++;
            }
        }

        /// <summary>
        /// Ends after a single wait, which gives a finished handle for the test of stopping one.
        /// </summary>
        public IEnumerator<Wait> Once(Wait wait)
        {
            yield return wait;
            Steps++;
        }

        /// <summary>Starts itself over from inside, as a state machine that re-enters its state does.</summary>
        public IEnumerator<Wait> Restarting()
        {
            Steps++;
            yield return Wait.Frame;
            if (Steps < 5)
            {
                // Stopping the handle does not cut off the code now running. This run goes on to
                // its next yield, which lets it start its successor, and is not resumed after
                // that.
                StopRoutine(Handle);
                // The new run raises Steps inside StartRoutine, before Handle is set. That does no
                // harm, because Handle is read a frame later.
                Handle = StartRoutine(Restarting());
                yield return Wait.Frame;
                Steps += 100; // the stopped run never gets here
            }
        }

        public void Ring() => Calls++;
    }

    static (Henrise.Platform.Engine engine, Timer timer) Setup()
    {
        var engine = EngineKit.New();
        var timer = engine.Create("Timer").Add(new Timer());
        // The frame is run before any wait begins, so the frame counts in the tests start from
        // here.
        engine.Step();
        return (engine, timer);
    }

    public static TheoryData<string> Waits => new() { "seconds", "frame", "unscaled", "invoke", "repeating" };

    /// <summary>
    /// The names match those in Waits. Delayed calls are found by method name, so Ring has to stay
    /// a method without parameters.
    /// </summary>
    static void Begin(Timer t, string what)
    {
        switch (what)
        {
            case "seconds": t.StartRoutine(t.Every(Wait.Seconds(0.1f))); break;
            case "frame": t.StartRoutine(t.Every(Wait.Frame)); break;
            case "unscaled": t.StartRoutine(t.Every(Wait.UnscaledSeconds(0.1f))); break;
            case "invoke": t.Invoke(nameof(Timer.Ring), 0.1f); break;
            case "repeating": t.InvokeRepeating(nameof(Timer.Ring), 0.1f, 0.1f); break;
        }
    }

    /// <summary>
    /// A scenario raises just one of the two counters, so the sum is the count of whichever was
    /// started.
    /// </summary>
    static int Count(Timer t) => t.Steps + t.Calls;

    [Theory]
    // what, time scale, frames, steps or calls expected
    [InlineData("seconds", 1f, 120, 10)]
    [InlineData("seconds", 0.5f, 120, 5)]
    [InlineData("seconds", 0f, 240, 0)]
    [InlineData("frame", 0f, 10, 10)]
    [InlineData("unscaled", 0f, 120, 10)]
    [InlineData("invoke", 1f, 120, 1)]
    [InlineData("invoke", 0f, 240, 0)]
    [InlineData("repeating", 1f, 120, 10)]
    [InlineData("repeating", 0f, 240, 0)]
    public void Waits_count_game_time_and_stall_while_it_stands_still(string what, float timeScale, int frames, int expected)
    {
        var (engine, timer) = Setup();
        engine.Time.TimeScale = timeScale;
        // The time scale is set before the wait begins. 120 frames are 1 s, which gives 10 waits
        // of 0.1 s, or 5 at half speed. At scale 0 the frame and unscaled waits go on, while the
        // others stand still.
        Begin(timer, what);
        engine.Run(frames);
        Assert.Equal(expected, Count(timer));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routines_and_delayed_calls_end_with_their_owner(string what)
    {
        var (engine, timer) = Setup();
        Begin(timer, what);
        engine.Remove(timer.Object);
        // 2 s, twenty times the wait, so a routine or call that outlived its owner would show.
        engine.Run(240);
        // The removal comes at the end of the frame, so a routine waiting one frame steps once more.
        Assert.Equal(what == "frame" ? 1 : 0, Count(timer));
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Theory]
    [InlineData("seconds", 0)]
    [InlineData("frame", 0)]
    // A delayed call belongs to the behaviour, not to its object's activation: it still comes.
    [InlineData("invoke", 1)]
    public void Deactivating_the_owner_ends_its_routines(string what, int expected)
    {
        var (engine, timer) = Setup();
        Begin(timer, what);
        timer.Object.SetActive(false);
        // 30 frames are 0.25 s, longer than the 0.1 s wait. The second stretch after waking shows
        // that the routines were ended and not just held.
        engine.Run(30);
        timer.Object.SetActive(true);
        engine.Run(30);
        Assert.Equal(expected, Count(timer));
    }

    [Fact]
    public void A_routine_restarted_from_inside_itself_runs_once_per_frame()
    {
        var (engine, timer) = Setup();
        timer.Handle = timer.StartRoutine(timer.Restarting());
        // The first part of a routine runs inside StartRoutine, so Steps is 1 before a frame has
        // passed.
        Assert.Equal(1, timer.Steps);
        for (int frame = 2; frame <= 5; frame++)
        {
            engine.Step();
            // One step a frame. If the new run were resumed again in the frame that started it, or
            // the stopped one went on, the count would run ahead.
            Assert.Equal(frame, timer.Steps);
        }
        // The run that raised Steps to 5 finds its condition false in the next frame and ends,
        // which leaves no routine running.
        engine.Run(5);
        Assert.Equal(5, timer.Steps);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_a_finished_routine_leaves_newer_ones_alone()
    {
        var (engine, timer) = Setup();
        var old = timer.StartRoutine(timer.Once(Wait.Frame));
        engine.Run(3);
        Assert.False(old.Running);
        var fresh = timer.StartRoutine(timer.Every(Wait.Frame));
        // The old handle has already finished, so stopping it must do nothing, in particular not
        // reach the newer routine of the same owner.
        timer.StopRoutine(old);
        engine.Run(3);
        Assert.True(fresh.Running);
        // One step from the finished routine and three from the new one, over three frames.
        Assert.Equal(1 + 3, timer.Steps);
    }

    [Fact]
    public void Delayed_calls_can_be_cancelled_and_asked_about()
    {
        var (engine, timer) = Setup();
        timer.Invoke(nameof(Timer.Ring), 0.05f);
        Assert.True(timer.IsInvoking(nameof(Timer.Ring)));
        timer.CancelInvoke(nameof(Timer.Ring));
        Assert.False(timer.IsInvoking(nameof(Timer.Ring)));
        timer.InvokeRepeating(nameof(Timer.Ring), 0f, 0.05f);
        // 12 frames are 0.1 s. The call cancelled above would have come at 0.05 s and made the
        // count 4.
        engine.Run(12);
        // Without a name it ends the repetition too. The 60 frames after it, 0.5 s, would
        // otherwise bring about ten more calls.
        timer.CancelInvoke();
        engine.Run(60);
        Assert.Equal(3, timer.Calls); // at 0, 0.05 and 0.1 s
    }
}
