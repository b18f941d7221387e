using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>A scene object under a screen point, and the world point the ray met.</summary>
public readonly record struct ScenePick(GameObject Object, Vector3 Point, float Distance);

/// <summary>
/// Finds the scene object under a screen point for pointer events that no interface element took:
/// the main camera's ray through the point, cast against the colliders.
/// </summary>
public interface IScenePicker
{
    /// <summary>The nearest collider's object under <paramref name="screenPoint"/> (pixels, bottom-left origin), or null.</summary>
    ScenePick? Pick(Engine engine, Vector2 screenPoint);
}
