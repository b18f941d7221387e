namespace Inkdrive.Platform;

/// <summary>
/// The clock of one engine. Scaled time follows <see cref="TimeScale"/>; real time does not.
/// Inside the physics stage <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame never advances scaled time by more than this (real seconds before scaling).</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    private float timeScale = 1f;

    /// <summary>0 stops physics steps and scaled waits; real time runs on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : timeScale;
    }

    /// <summary>Frames per second the host should aim for; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Scaled seconds of this frame, or the fixed step during physics ticks.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale and the cap.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time: scaled seconds since start.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds at the start of the current (or last) physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;
}
