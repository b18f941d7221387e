



namespace Inkdrive.Game.Vehicles;

/// <summary>Scalar feedback controller with a bounded integral and a clamped output.</summary>
public sealed class PidController
{
    public const float MaxOutput = 1000.0f;

    private float _integralMax;
    private float _integral;
    private float _kp;
    private float _ki;
    private float _kd;

    public PidController(float kp, float ki, float kd)
    {
        if (kp < 0f) throw new ArgumentOutOfRangeException(nameof(kp), "kp must be a non-negative number.");
        if (ki < 0f) throw new ArgumentOutOfRangeException(nameof(ki), "ki must be a non-negative number.");
        if (kd < 0f) throw new ArgumentOutOfRangeException(nameof(kd), "kd must be a non-negative number.");
        Kp = kp;
        Ki = ki;
        Kd = kd;
        _integralMax = MaxOutput / ki;
    }

    public float Kp
    {
        get => _kp;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Kp must be a non-negative number.");
            _kp = value;
        }
    }

    public float Ki
    {
        get => _ki;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Ki must be a non-negative number.");
            _ki = value;
            _integralMax = MaxOutput / value;
            _integral = Math.Clamp(_integral, -_integralMax, _integralMax);
        }
    }

    public float Kd
    {
        get => _kd;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Kd must be a non-negative number.");
            _kd = value;
        }
    }

    internal float Integral => _integral;
    internal float IntegralMax => _integralMax;

    /// <summary>One step; <paramref name="delta"/> is the change of the error over the step, supplied by the caller.</summary>
    public float ComputeOutput(float error, float delta, float deltaTime)
    {
        _integral = Math.Clamp(_integral + error * deltaTime, -_integralMax, _integralMax);
        float output = _kp * error + _ki * _integral + _kd * (delta / deltaTime);
        return Math.Clamp(output, -MaxOutput, MaxOutput);
    }

    /// <summary>Clears the integral and its bound; the bound returns when <see cref="Ki"/> is set again.</summary>
    public void ClearI()
    {
        _integral = 0f;
        _integralMax = 0f;
    }
}
