using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Spins its element about its own z axis, <see cref="rotationSpeed"/> degrees per scaled second.</summary>
public sealed class RotationAnimation : Component
{
    public int rotationSpeed;
    /// <summary>1 or −1; 0 counts as 1.</summary>
    public int direction;
    /// <summary>The last step, degrees.</summary>
    public float rotation;

    protected override void OnFirstActive()
    {
        if (direction == 0) direction = 1;
    }

    protected override void FrameTick()
    {
        rotation = Time.DeltaTime * rotationSpeed * direction;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
    }
}
