using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>The wheel's skid-mark component; the wheel switches it on while attached and off once lost.</summary>
public sealed class TireMark : Component
{
    public SphereCollider? sphereCollider;
    public PolylineRenderer? lineRendererPrefab;
}
