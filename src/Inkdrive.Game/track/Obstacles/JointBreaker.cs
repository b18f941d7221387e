using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// A zone that tears apart what rests against it: every physics tick a contact lasts, an object on one of
/// <see cref="layers"/> loses every fixed joint on it, so a vehicle's parts come loose at the next connection check.
/// </summary>
public sealed class JointBreaker : Component
{
    /// <summary>Layers whose objects lose their joints (bit n for layer n).</summary>
    public int layers;

    private readonly List<FixedJoint> jointBuffer = new();

    protected override void OnContactStay(Contact contact)
    {
        var other = contact.OtherCollider.GameObject;
        if (!Layers.InMask(other.Layer, layers)) return;
        jointBuffer.Clear();
        other.GetComponents(jointBuffer);
        foreach (var joint in jointBuffer)
            if (!joint.IsDestroyed) Destroy(joint);
        jointBuffer.Clear();
    }
}
