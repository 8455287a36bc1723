using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Tests.EngineTests;

public class AnimatorTests
{
    sealed class Hook : StateBehaviour
    {
        public Journal Journal = new();
        public override void OnStateEnter(AnimState state) => Journal.Add($"enter {state.Name}");
        public override void OnStateExit(AnimState state) => Journal.Add($"exit {state.Name}");
    }

    sealed class Hen : Behaviour
    {
        public Journal Journal = new();
        public void Laid() => Journal.Add("laid");
        public void Landed() => Journal.Add("landed");
    }

    /// <summary>Idle (1 s, loops) → Hatch (0.5 s) on "Hatch"; Hatch → Idle at its end; "Hatch" fires
    /// "Laid" at 0.25 s; Idle fires "Landed" as it begins.</summary>
    static (Henrise.Platform.Engine engine, Animator animator, Journal journal) Setup()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var c = new AnimatorController("hen");
        c.State("Idle", 1f, loop: true).With(new Hook { Journal = journal }).OnTime(0f, nameof(Hen.Landed));
        c.State("Hatch", 0.5f).With(new Hook { Journal = journal }).OnTime(0.25f, nameof(Hen.Laid));
        c.Connect("Idle", "Hatch").OnTrigger("Hatch");
        c.Connect("Hatch", "Idle").OnExitTime(1f);
        var hen = engine.Create("Hen");
        hen.Add(new Hen { Journal = journal });
        var animator = hen.Add(new Animator { Controller = c });
        return (engine, animator, journal);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it()
    {
        var (engine, animator, journal) = Setup();
        engine.Run(10);
        animator.SetTrigger("Hatch");
        engine.Step();
        Assert.Equal("Hatch", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hatch"));

        // Set while hatching: nothing leaves Hatch on it, so it is kept for the way back to Idle.
        animator.SetTrigger("Hatch");
        engine.Run(30);
        Assert.True(animator.IsTriggerSet("Hatch"));
        engine.Run(31); // Hatch ends after 60 frames: Idle, and at once Hatch again on the kept trigger
        Assert.Equal("Hatch", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hatch"));
        Assert.Equal(
            "enter Idle, landed, exit Idle, enter Hatch, laid, exit Hatch, enter Idle, landed, exit Idle, enter Hatch",
            journal.ToString());
    }

    [Theory]
    // frames into Hatch → normalised time, state
    [InlineData(15, 0.25f, "Hatch")]
    [InlineData(30, 0.5f, "Hatch")]
    [InlineData(59, 59f / 60, "Hatch")]
    [InlineData(60, 0f, "Idle")]
    public void Normalised_time_and_the_exit_time_transition(int frames, float normalised, string state)
    {
        var (engine, animator, _) = Setup();
        engine.Step();
        animator.SetTrigger("Hatch");
        engine.Step(); // enters Hatch at time 0
        engine.Run(frames);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(normalised, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_looping_state_counts_its_loops_and_fires_its_events_each_time()
    {
        var (engine, animator, journal) = Setup();
        engine.Run(300); // 2.5 s of Idle
        Assert.Equal(2.5f, animator.NormalizedTime, 3);
        Assert.Equal("enter Idle, landed, landed, landed", journal.ToString());
    }

    [Fact]
    public void Time_scale_zero_holds_the_animator()
    {
        var (engine, animator, _) = Setup();
        engine.Step();
        animator.SetTrigger("Hatch");
        engine.Step();
        engine.Time.TimeScale = 0f;
        engine.Run(200);
        Assert.Equal("Hatch", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Play_jumps_with_exit_and_entry_hooks_and_clones_run_on_their_own()
    {
        var (engine, animator, journal) = Setup();
        engine.Step();
        var copy = engine.Clone(animator.Object, default).Require<Animator>();
        animator.Play("Hatch");
        engine.Step();
        Assert.Equal("Hatch", animator.CurrentStateName);
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.Contains("exit Idle", journal.Lines);
    }

    // An animation that follows a clock of its own: posed where it is asked, held between, back and
    // forth, and no event fires (the owner of the clock does what happens at a time).
    [Fact]
    public void Seek_poses_the_state_at_a_time_of_its_own()
    {
        var (engine, animator, journal) = Setup();
        animator.Controller!.FindState("Idle")!.Animate(TrackProperty.Rotation, Keyframe.At(0f, 0f), Keyframe.At(1f, 90f));
        animator.Speed = 0f;
        engine.Step();
        animator.Seek(0.5f);
        Assert.Equal(45f, animator.Object.LocalRotation, 3);
        engine.Run(60);
        Assert.Equal(45f, animator.Object.LocalRotation, 3);
        animator.Seek(0.25f);
        engine.Step();
        Assert.Equal(22.5f, animator.Object.LocalRotation, 3);
        Assert.Equal(0.25f, animator.StateTime, 4);
        Assert.Equal("enter Idle, landed", journal.ToString());
    }
}
