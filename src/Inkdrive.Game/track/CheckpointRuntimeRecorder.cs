using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// Authoring aid on the level controller's object: in a test build, V records the ground under the player's
/// vehicle and C records the vehicle's position, as candidate checkpoint places for the level authors.
/// </summary>
public sealed class CheckpointRuntimeRecorder : Component
{
    private Vehicle? vehicle;
    public List<Vector3> poses = new();
    public Level? levelPrefab;
    public Checkpoint? checkpointPrefab;

    protected override void OnFirstActive() => poses = new List<Vector3>();

    public void Init(Level levelPrefab)
    {
        foreach (var v in World.FindObjectsOfType<Vehicle>())
        {
            if (v.IsBot) continue;
            vehicle = v;
            break;
        }
        this.levelPrefab = levelPrefab;
    }

    protected override void FrameTick()
    {
        if (vehicle == null || !vehicle.IsAlive) return;
        if (World.Input.GetKeyDown(Key.V))
        {
            var up = vehicle.upSpline;
            if (GameInterface.Raycast(World, vehicle.Transform.Position, -up, float.PositiveInfinity, World.Layers.RaycastMask, out var hit))
            {
                poses.Add(hit + up);
                Log.Info($"Added raycast checkpoint #{poses.Count - 1}");
            }
        }
        if (World.Input.GetKeyDown(Key.C))
        {
            poses.Add(vehicle.Transform.Position);
            Log.Info($"Added checkpoint #{poses.Count - 1}");
        }
    }
}
