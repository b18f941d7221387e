using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// Reports the world point under the pointer: the main camera's ray through the pointer, cast against the
/// listed layers. Never normalises. With no hit it yields a point at a fixed distance along the ray when
/// <see cref="useEvenWithoutCollision"/> is set, otherwise no position (result 1).
/// </summary>
public class InputControllerRaycast : InputControllerVariant
{
    /// <summary>World units.</summary>
    public float maxRaycastDistance = 100f;
    /// <summary>World units along the ray used when nothing is hit.</summary>
    public float raycastDistanceIfNoHit = 100f;
    public List<string> raycastedLayers = new() { "Default" };
    public bool useEvenWithoutCollision;
    private Camera? cam;

    public override void Init()
    {
        base.Init();
        cam = engine?.MainCamera;
    }

    /// <summary>The world point under the pointer, or null.</summary>
    public Vector3? GetRaycast()
    {
        if (engine == null) return null;
        if (cam == null || !cam.IsAlive) cam = engine.MainCamera;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(PointerPosition);
        var mask = 0;
        foreach (var name in raycastedLayers) mask |= 1 << engine.Layers.NameToLayer(name);
        if (GameInterface.Raycast(engine, ray.Origin, ray.Direction, maxRaycastDistance, mask, out var hit)) return hit;
        if (useEvenWithoutCollision) return ray.Origin + ray.Direction * raycastDistanceIfNoHit;
        return null;
    }

    public override int TapDown()
    {
        var position = GetRaycast();
        if (position == null) return 1;
        OnTapDown?.Raise(ApplyFinalMultiplier(TryToSwapZY(position.Value)));
        return 0;
    }

    public override int TapUp()
    {
        var position = GetRaycast();
        if (position == null) return 1;
        OnTapUp?.Raise(ApplyFinalMultiplier(TryToSwapZY(position.Value)));
        return 0;
    }

    public override int Pressing()
    {
        var position = GetRaycast();
        if (position == null)
        {
            // A fresh query: raises a tap-down only if the pointer reached the layers meanwhile. Ends the press.
            TapDown();
            return 1;
        }
        OnPressing?.Raise(ApplyFinalMultiplier(TryToSwapZY(position.Value)));
        return 0;
    }
}
