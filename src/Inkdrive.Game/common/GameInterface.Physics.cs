using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

internal static partial class GameInterface
{
    /// <summary>Fills <paramref name="into"/> with every collider (triggers too) overlapping a sphere, world space.</summary>
    public static void OverlapSphere(Engine engine, Vector3 center, float radius, int layerMask, List<Collider> into)
        => engine.PhysicsWorld.OverlapSphere(center, radius, into, layerMask);

    /// <summary>The first hit point along a ray, world space.</summary>
    public static bool Raycast(Engine engine, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 hit)
    {
        var found = engine.PhysicsWorld.Raycast(origin, direction, out var result, maxDistance, layerMask);
        hit = found ? result.Point : default;
        return found;
    }
}
