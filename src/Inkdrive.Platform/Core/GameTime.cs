namespace Inkdrive.Platform;

/// <summary>
/// The clock of one engine. Scaled time follows <see cref="TimeScale"/>; real time does not. The host
/// hands each frame its real length, so tests drive the clock by hand. Inside a physics step,
/// <see cref="DeltaTime"/> reads the fixed step and <see cref="Time"/> the step's own time.
/// </summary>
public sealed class GameTime
{
    private float fixedDeltaTime = 0.02f;
    private float maximumDeltaTime = 0.1f;
    private float timeScale = 1f;
    private double frameTime;

    /// <summary>Length of one physics step in scaled seconds (at least 1 ms).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value >= 0.001f ? value : fixedDeltaTime;
    }

    /// <summary>
    /// The frame-time cap: a frame never counts more than this many real seconds before scaling, so a
    /// stall does not run a burst of physics steps. Real time still advances by the whole frame.
    /// </summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : maximumDeltaTime;
    }

    /// <summary>0 stops physics steps and scaled waits; real time runs on. Negative or non-finite values are ignored.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : timeScale;
    }

    /// <summary>Frames per second the host should aim for; -1 (or any value below 1) lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Real seconds a frame should take for <see cref="TargetFrameRate"/>; 0 when the host chooses.</summary>
    public double TargetFrameInterval => TargetFrameRate >= 1 ? 1.0 / TargetFrameRate : 0.0;

    /// <summary>Scaled seconds of this frame, or the fixed step during physics ticks.</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame (after the cap).</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale and the cap.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time: scaled seconds since start; inside a physics step, the time that step reached.</summary>
    public double Time
    {
        get => InPhysicsStep ? FixedTime : frameTime;
        internal set => frameTime = value;
    }

    /// <summary>Game time at the end of this frame's advance, whatever stage is running.</summary>
    public double FrameTime => frameTime;

    /// <summary>Scaled seconds reached by the current (or last) physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    /// <summary>
    /// Real seconds of one simulated frame when the host advances by wall-clock time (<see cref="Engine.Advance"/>):
    /// every frame the game sees has this length, whatever the display's rate, so the race depends only on the
    /// seed and the input.
    /// </summary>
    public const float SimulationFrameLength = 1f / 60f;

    /// <summary>Simulated frames one advance may run to catch up; beyond that a stall slows the game instead.</summary>
    public const int MaximumFramesPerAdvance = 6;

    /// <summary>Wall-clock seconds owed to the simulation, less than one frame after each advance.</summary>
    internal double FrameAccumulator;

    /// <summary>Every count and time the clock holds: a run restarted from it ticks exactly as the first did.</summary>
    public readonly record struct ClockState(long FrameCount, long PhysicsStepCount, double Time, double FixedTime,
        double RealTime, double PhysicsAccumulator, float TimeScale);

    public ClockState Capture() => new(FrameCount, PhysicsStepCount, frameTime, FixedTime, RealTime, PhysicsAccumulator, timeScale);

    /// <summary>Sets the clock to <paramref name="state"/> (a replay restarting a recorded run where it began).</summary>
    public void Restore(in ClockState state)
    {
        FrameCount = state.FrameCount;
        PhysicsStepCount = state.PhysicsStepCount;
        frameTime = state.Time;
        FixedTime = state.FixedTime;
        RealTime = state.RealTime;
        PhysicsAccumulator = state.PhysicsAccumulator;
        TimeScale = state.TimeScale;
    }
}
