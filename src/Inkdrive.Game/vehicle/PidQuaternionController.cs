using System.Numerics;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Rotation controller working on quaternions directly: one scalar controller per component, with the
/// output projected onto the tangent space of the error rotation so that it only ever rotates.
/// </summary>
public sealed class PidQuaternionController
{
    private readonly PidController[] _internalController;

    public PidQuaternionController(float kp, float ki, float kd)
    {
        if (kp < 0f) throw new ArgumentOutOfRangeException(nameof(kp), "kp must be a non-negative number.");
        if (ki < 0f) throw new ArgumentOutOfRangeException(nameof(ki), "ki must be a non-negative number.");
        if (kd < 0f) throw new ArgumentOutOfRangeException(nameof(kd), "kd must be a non-negative number.");
        _internalController = [new PidController(kp, ki, kd), new PidController(kp, ki, kd), new PidController(kp, ki, kd), new PidController(kp, ki, kd)];
    }

    public float Kp
    {
        get => _internalController[0].Kp;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Kp must be a non-negative number.");
            foreach (var c in _internalController) c.Kp = value;
        }
    }

    public float Ki
    {
        get => _internalController[0].Ki;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Ki must be a non-negative number.");
            foreach (var c in _internalController) c.Ki = value;
        }
    }

    public float Kd
    {
        get => _internalController[0].Kd;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Kd must be a non-negative number.");
            foreach (var c in _internalController) c.Kd = value;
        }
    }

    internal PidController Component(int index) => _internalController[index];

    /// <summary>
    /// Angular acceleration (radians per second squared, world axes, mass-independent) that turns
    /// <paramref name="currentOrientation"/> toward <paramref name="desiredOrientation"/>.
    /// </summary>
    public Vector3 ComputeRequiredAngularAcceleration(Quaternion currentOrientation, Quaternion desiredOrientation, Vector3 currentAngularVelocity, float deltaTime)
    {
        var requiredRotation = QuaternionExtensions.RequiredRotation(currentOrientation, desiredOrientation);
        var error = QuaternionExtensions.Subtract(Quaternion.Identity, requiredRotation);
        var delta = ToEulerAngleQuaternion(currentAngularVelocity) * requiredRotation;
        var output = ComputeOutput(error, delta, deltaTime);
        output = MultiplyAsVector(requiredRotation, output);
        var acceleration = QuaternionExtensions.Multiply(output, -2f) * Quaternion.Inverse(requiredRotation);
        return new Vector3(acceleration.X, acceleration.Y, acceleration.Z);
    }

    public void ClearI()
    {
        foreach (var c in _internalController) c.ClearI();
    }

    private Quaternion ComputeOutput(Quaternion error, Quaternion delta, float deltaTime) => new(
        _internalController[0].ComputeOutput(error.X, delta.X, deltaTime),
        _internalController[1].ComputeOutput(error.Y, delta.Y, deltaTime),
        _internalController[2].ComputeOutput(error.Z, delta.Z, deltaTime),
        _internalController[3].ComputeOutput(error.W, delta.W, deltaTime));

    /// <summary>
    /// Multiplies (|q|² I − q qᵀ), with 4-vectors in the order (w, x, y, z), by <paramref name="v"/>:
    /// removes the part of <paramref name="v"/> along q, leaving a pure rotation rate.
    /// </summary>
    private static Quaternion MultiplyAsVector(Quaternion q, Quaternion v)
    {
        float w = q.W, x = q.X, y = q.Y, z = q.Z;
        float rw = (x * x + y * y + z * z) * v.W - w * x * v.X - w * y * v.Y - w * z * v.Z;
        float rx = -w * x * v.W + (w * w + y * y + z * z) * v.X - x * y * v.Y - x * z * v.Z;
        float ry = -w * y * v.W - x * y * v.X + (w * w + x * x + z * z) * v.Y - y * z * v.Z;
        float rz = -w * z * v.W - x * z * v.X - y * z * v.Y + (w * w + x * x + y * y) * v.Z;
        return new Quaternion(rx, ry, rz, rw);
    }

    private static Quaternion ToEulerAngleQuaternion(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
}
