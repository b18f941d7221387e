using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// A road block that reports a hard hit: its first contact ever raises <see cref="roadBlockHeavyHit"/> when the
/// other object's body moves faster than <see cref="HeavyHitSpeed"/>. Later contacts, fast or slow, count for nothing.
/// </summary>
public sealed class RoadBlock : Component
{
    /// <summary>Speed above which the first hit is heavy, world units per second.</summary>
    public const float HeavyHitSpeed = 5f;

    public EventChannel? roadBlockHeavyHit;
    private bool collided;

    public bool Collided => collided;

    protected override void OnContactBegin(Contact contact)
    {
        if (collided) return;
        var body = contact.OtherBody;
        if (body != null && body.Velocity.Length() > HeavyHitSpeed) roadBlockHeavyHit?.Raise();
        collided = true;
    }
}
