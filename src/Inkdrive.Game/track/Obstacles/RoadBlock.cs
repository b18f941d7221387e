using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// A road block that reports a hard hit: its first contact ever raises <see cref="roadBlockHeavyHit"/> when the
/// other object's body moved faster than <see cref="HeavyHitSpeed"/>. Later contacts, fast or slow, count for nothing.
/// The speed is the body's speed going into the hit: contacts are reported after the step has solved them, when a
/// part that rammed the block may already stand still, so the speeds of the bodies near the block are noted in
/// each physics tick before the step, and the larger of that and the reported speed counts.
/// </summary>
public sealed class RoadBlock : Component
{
    /// <summary>Speed above which the first hit is heavy, world units per second.</summary>
    public const float HeavyHitSpeed = 5f;
    /// <summary>How far around the block bodies are watched, world units: a step's travel at 150 units per second.</summary>
    private const float WatchMargin = 3f;

    public EventChannel? roadBlockHeavyHit;
    private bool collided;

    // Room for the parts of a few vehicles crowding the block, so their first approach in a race allocates nothing.
    private readonly List<Collider> nearby = new(128);
    private readonly Dictionary<Rigidbody, float> speedBeforeStep = new(128);
    private Collider? ownCollider;

    public bool Collided => collided;

    protected override void OnFirstActive() => ownCollider = GetComponent<Collider>() ?? GetComponentInChildren<Collider>();

    protected override void PhysicsTick()
    {
        speedBeforeStep.Clear();
        if (collided || ownCollider == null || !ownCollider.IsInWorld) return;
        var bounds = ownCollider.Bounds;
        nearby.Clear();
        World.PhysicsWorld.OverlapBox(bounds.Center, bounds.Extents + new Vector3(WatchMargin), Quaternion.Identity, nearby, Layers.AllMask, hitTriggers: false, hitStatic: false);
        foreach (var c in nearby)
        {
            var body = c.AttachedRigidbody;
            if (body == null || !body.IsAlive) continue;
            speedBeforeStep[body] = body.Velocity.Length();
        }
        nearby.Clear();
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (collided) return;
        var body = contact.OtherBody;
        if (body != null)
        {
            var speed = MathF.Max(body.Velocity.Length(), speedBeforeStep.GetValueOrDefault(body));
            if (speed > HeavyHitSpeed) roadBlockHeavyHit?.Raise();
        }
        collided = true;
        speedBeforeStep.Clear();
    }
}
