namespace Henrise.Platform;

/// <summary>
/// Game time. The simulation always advances 1/120 s per frame, times the global time scale, so the
/// same seed and the same input give the same run on any machine; the display only decides how many
/// frames are run between two pictures.
/// </summary>
public sealed class Clock
{
    public const int FramesPerSecond = 120;
    public const float FrameSeconds = 1f / FramesPerSecond;

    /// <summary>Physics step in seconds. 0.02 s: the hatch button's timers add this once per frame, so
    /// at 120 frames a second it sets the tap rhythm (0.825 lasts 0.34 s) as well as the physics rate.</summary>
    public float PhysicsStep = 0.02f;

    /// <summary>Most physics steps run in one frame; the rest of a backlog is dropped so a stall never spirals.</summary>
    public int MaxPhysicsStepsPerFrame = 8;

    float timeScale = 1f;
    /// <summary>Global time scale; 0 stops game time (pause, first-run note).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second asked of the display; the simulation stays at 120. A window on a
    /// faster monitor draws at the monitor's rate, each picture between two frames.</summary>
    public int TargetFrameRate = FramesPerSecond;

    float delta;
    /// <summary>Frame time of the current frame: 1/120 s times the time scale; inside physics ticks,
    /// the physics step.</summary>
    public float Delta => InPhysics ? PhysicsStep : delta;
    public float UnscaledDelta => FrameSeconds;
    public long FrameCount { get; private set; }

    internal double TimePrecise;
    internal double UnscaledTimePrecise;
    internal double physicsAccumulator;

    /// <summary>Seconds of game time since the engine started.</summary>
    public float Time => (float)TimePrecise;
    public float UnscaledTime => (float)UnscaledTimePrecise;
    /// <summary>Game time in double precision, for smooth motion over long sessions.</summary>
    public double PreciseTime => TimePrecise;

    /// <summary>True while physics ticks run (the frame time then reads as the physics step).</summary>
    public bool InPhysics { get; internal set; }

    internal void BeginFrame()
    {
        FrameCount++;
        delta = FrameSeconds * timeScale;
        TimePrecise += delta;
        UnscaledTimePrecise += FrameSeconds;
        physicsAccumulator += delta;
    }

    /// <summary>How many physics steps this frame runs; the accumulator keeps the remainder.</summary>
    internal int TakePhysicsSteps()
    {
        int n = 0;
        double step = PhysicsStep;
        // A small tolerance keeps 0.02 s steps on their exact frames despite float rounding.
        while (physicsAccumulator + 1e-9 >= step && n < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            n++;
        }
        if (n == MaxPhysicsStepsPerFrame && physicsAccumulator >= step) physicsAccumulator = 0;
        return n;
    }
}
