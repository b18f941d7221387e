namespace Inkdrive.Platform;

/// <summary>A rigid body; the physics facility owns its body in the physics world.</summary>
public class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
}
