namespace Inkdrive.Platform;

/// <summary>
/// The scene picker of a game with physics: the main camera's ray through the pointer, cast against the colliders
/// of the engine's physics world (triggers included, so pickups can be touched). The pick is the hit collider's object.
/// </summary>
public static class PhysicsScenePicker
{
    public static CameraScenePicker Create() => new(static (engine, ray, distance, mask) =>
    {
        var physics = engine.GetService<PhysicsWorld>();
        if (physics == null) return null;
        if (!physics.Raycast(ray.Origin, ray.Direction, out var hit, distance, mask, hitTriggers: true)) return null;
        return new ScenePick(hit.Collider.GameObject, hit.Point, hit.Distance);
    });
}
