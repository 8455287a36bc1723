/*
 * Checks how the engine's clock turns frames into time and physics steps. A Counter behaviour
 * tallies PhysicsTick calls and LateTick closes the frame's tally, so its list holds one count per
 * frame, which the tests sum, search for a peak or compare as a pattern. The last test sets the
 * scale on a bare Clock, with no engine.
 */
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class ClockTests
{
    sealed class Counter : Behaviour
    {
        public readonly List<int> PerFrame = new();
        public float PhysicsDelta;
        public float TickDelta;
        int now;
        /// <summary>
        /// Time.Delta is read inside the hook because its value depends on the hook: 0.02 here, the
        /// scaled frame time in Tick.
        /// </summary>
        public override void PhysicsTick() { now++; PhysicsDelta = Time.Delta; }
        public override void Tick() { TickDelta = Time.Delta; }
        public override void LateTick() { PerFrame.Add(now); now = 0; }
    }

    /// <summary>
    /// At scale 6 a frame adds 0.05 s, or 2.5 steps of 0.02 s, so 120 frames give 300 steps and the
    /// fullest frame has 3.
    /// </summary>
    [Theory]
    // time scale, frames, physics steps in all, most steps in one frame, frame time
    [InlineData(1f, 120, 50, 1, 1f / 120)]
    [InlineData(1f, 12, 5, 1, 1f / 120)]
    [InlineData(0.5f, 120, 25, 1, 0.5f / 120)]
    [InlineData(0f, 120, 0, 0, 0f)]
    [InlineData(2f, 120, 100, 1, 2f / 120)]
    [InlineData(6f, 120, 300, 3, 6f / 120)]
    // The catch-up cap: a huge time scale runs at most 8 steps a frame and drops the rest.
    [InlineData(100f, 10, 80, 8, 100f / 120)]
    public void Fixed_step_and_physics_accumulator(float timeScale, int frames, int steps, int mostInOneFrame, float frameTime)
    {
        var engine = EngineKit.New();
        var counter = engine.Create("Counter").Add(new Counter());
        engine.Time.TimeScale = timeScale;
        engine.Run(frames);
        Assert.Equal(steps, counter.PerFrame.Sum());
        Assert.Equal(mostInOneFrame, counter.PerFrame.Max());
        Assert.Equal(frameTime, counter.TickDelta, 6);
        if (steps > 0) Assert.Equal(0.02f, counter.PhysicsDelta);
        Assert.Equal(frames, engine.Time.FrameCount);
        // Scaled time isn't held back by the cap: at scale 100 ten frames read 8.333 s, though 80
        // steps cover just 1.6 s.
        Assert.Equal(frames / 120f * timeScale, engine.Time.Time, 3);
        Assert.Equal(frames / 120f, engine.Time.UnscaledTime, 4);
    }

    [Fact]
    public void At_120_frames_a_second_the_step_falls_on_the_same_frames_every_time()
    {
        var engine = EngineKit.New();
        var counter = engine.Create("Counter").Add(new Counter());
        engine.Run(24);
        // 0.02 s is 2.4 frames: five steps every twelve frames, on frames 3, 5, 8, 10, 12.
        var pattern = new[] { 0, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1 };
        Assert.Equal(pattern.Concat(pattern), counter.PerFrame);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_time_scale_refuses_nonsense(float asked, float kept)
    {
        var clock = new Clock { TimeScale = asked };
        Assert.Equal(kept, clock.TimeScale);
    }
}
