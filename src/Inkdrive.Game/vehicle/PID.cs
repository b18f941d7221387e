using System.Numerics;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Vector feedback controller: turns the gap between a wanted and a measured vector (a velocity)
/// into a correction whose length is capped at <see cref="maxOutput"/>.
/// </summary>
public sealed class PID
{
    public float pFactor;
    public float iFactor;
    public float dFactor;
    public float maxOutput = 1f;

    private Vector3 lastError;
    public Vector3 target;
    public Vector3 actual;
    /// <summary>The correction of the last update before the length cap.</summary>
    public Vector3 correction;
    /// <summary>Suppresses the derivative term for good once set (revival sets it).</summary>
    internal bool clearD;

    public PID(float pFactor, float iFactor, float dFactor, float maxOutput)
    {
        this.pFactor = pFactor;
        this.iFactor = iFactor;
        this.dFactor = dFactor;
        this.maxOutput = maxOutput;
    }

    /// <summary>Running integral of the error.</summary>
    public Vector3 integral { get; private set; }

    internal Vector3 LastError => lastError;

    /// <summary>One control step; <paramref name="timeFrame"/> in seconds (the fixed step, never zero).</summary>
    public Vector3 Update(Vector3 setpoint, Vector3 actual, float timeFrame)
    {
        var error = setpoint - actual;
        integral += error * timeFrame;
        var derivative = clearD ? Vector3.Zero : (error - lastError) / timeFrame;
        target = setpoint;
        this.actual = actual;
        lastError = error;
        correction = pFactor * error + iFactor * integral + dFactor * derivative;
        float length = correction.Length();
        return length <= maxOutput ? correction : correction * (maxOutput / length);
    }

    public void ClearI()
    {
        integral = Vector3.Zero;
        lastError = Vector3.Zero;
    }

    public void ClearD() => clearD = true;
}
