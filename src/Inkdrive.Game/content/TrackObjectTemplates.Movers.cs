using System.Numerics;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

// The speed zone and the obstacles that travel round a loop across the road. A loop is keyed into the mover's
// animation in the placement's frame and handed to its aiming component as a world path, so the aim follows
// the very points the animation passes.
public sealed partial class TrackObjectTemplates
{
    /// <summary>Keys of a loop: an ellipse of the given spans round the placement, traversed once per lap.</summary>
    private const int LoopKeys = 16;

    /// <summary>
    /// A trigger over the road from the placement forward: a vehicle inside is held to the zone's top speed.
    /// Painted chevrons and two posts with a round sign mark it.
    /// </summary>
    private GameObject BuildSpeedZone(TrackObjectPlacement p)
    {
        var length = p.Get("length");
        var width = p.Get("width");
        var go = new GameObject("SpeedZone");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Set(new Vector3(0f, 1.5f, length * 0.5f), new Vector3(width, 3f, length));
        go.AddComponent<LimitVehicleSpeed>().maxSpeed = p.Get("maxSpeed");

        var marks = Math.Max(1, (int)(length / 6f));
        for (var i = 0; i < marks; i++)
        {
            var z = (i + 0.5f) * length / marks;
            foreach (var side in new[] { -1f, 1f })
            {
                var arm = Part(go, $"Chevron{i}", new Vector3(side * width * 0.12f, 0.04f, z), new Vector3(width * 0.05f, 0.02f, width * 0.3f), PrimitiveType.Box, HazardYellowMaterial);
                arm.Transform.LocalRotation = Turn(0f, side * 50f, 0f);
            }
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var post = Part(go, side < 0 ? "PostLeft" : "PostRight", new Vector3(side * (width * 0.5f + 0.6f), 1.2f, 0f), new Vector3(0.15f, 1.2f, 0.15f), PrimitiveType.Cylinder, SteelMaterial);
            var sign = Part(post, "Sign", new Vector3(0f, 1.1f, 0f), new Vector3(7f, 0.08f, 7f), PrimitiveType.Cylinder, BarrierMaterial);
            sign.Transform.LocalRotation = Turn(90f, 0f, 0f);
        }
        return go;
    }

    /// <summary>A heavy cart that drives round its loop with its nose along the way it goes.</summary>
    private GameObject BuildPatrol(TrackObjectPlacement p, Quaternion worldRotation, Vector3 worldPosition)
    {
        var go = new GameObject("Patrol");
        var (cart, path) = AddLoopMover(go, "Cart", p, worldRotation, worldPosition, new Vector3(1.8f, 1.3f, 2.6f));
        cart.AddComponent<MoveAlongThePath>(m => { m.path = path; m.Notes = "Faces along its loop."; });
        Part(cart, "Body", Vector3.Zero, new Vector3(1.8f, 1.3f, 2.6f), PrimitiveType.Box, PusherMaterial);
        Part(cart, "Nose", new Vector3(0f, 0.1f, 1.35f), new Vector3(1.6f, 0.4f, 0.2f), PrimitiveType.Box, StripeMaterial);
        Part(cart, "Lamp", new Vector3(0f, 0.8f, 0.6f), new Vector3(0.35f, 0.35f, 0.35f), PrimitiveType.Sphere, HazardYellowMaterial);
        return go;
    }

    /// <summary>A long striped bar that slides lengthwise round its loop: its right side leads.</summary>
    private GameObject BuildSweeper(TrackObjectPlacement p, Quaternion worldRotation, Vector3 worldPosition)
    {
        var barLength = p.Get("barLength");
        var size = new Vector3(barLength, 1f, 0.7f);
        var go = new GameObject("Sweeper");
        var (bar, path) = AddLoopMover(go, "Bar", p, worldRotation, worldPosition, size);
        bar.AddComponent<RotateAlongThePath>(r => { r.path = path; r.rotateDirection = TransformDirection.RIGHT; r.Notes = "Lies along its loop."; });
        Part(bar, "Body", Vector3.Zero, size, PrimitiveType.Box, HazardDarkMaterial);
        var stripes = Math.Max(2, (int)(barLength / 0.7f));
        for (var i = 0; i < stripes; i++)
        {
            var x = -barLength * 0.5f + (i + 0.5f) * barLength / stripes;
            if (i % 2 == 0) Part(bar, $"Stripe{i}", new Vector3(x, 0f, 0f), new Vector3(barLength / stripes, 1.02f, 0.72f), PrimitiveType.Box, HazardYellowMaterial);
        }
        return go;
    }

    /// <summary>
    /// A kinematic body under <paramref name="root"/> animated round the placement's loop in the physics tick,
    /// and that loop as a world path for its aiming component.
    /// </summary>
    private (GameObject mover, WaypointPath path) AddLoopMover(GameObject root, string name, TrackObjectPlacement p, Quaternion worldRotation, Vector3 worldPosition, Vector3 size)
    {
        float halfWidth = p.Get("width") * 0.5f, halfLength = p.Get("length") * 0.5f, period = p.Get("period");
        var lift = size.Y * 0.5f + 0.05f;
        var keys = new TransformKey[LoopKeys + 1];
        var world = new Vector3[LoopKeys];
        for (var k = 0; k <= LoopKeys; k++)
        {
            var a = 2f * MathF.PI * k / LoopKeys;
            var local = new Vector3(halfWidth * MathF.Cos(a), lift, halfLength * MathF.Sin(a));
            keys[k] = new TransformKey(period * k / LoopKeys, local);
            if (k < LoopKeys) world[k] = worldPosition + Vector3.Transform(local, worldRotation);
        }
        var mover = root.AddChild(name, keys[0].LocalPosition);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        mover.AddComponent<BoxCollider>().size = size;
        var player = mover.AddComponent<AnimationPlayer>();
        player.AnimatePhysics = true;
        player.StartTime = p.Get("startTime");
        player.Animation = new TransformAnimation(name + "Loop", keys, loop: true, KeyInterpolation.Linear) { AnimatesRotation = false };
        return (mover, new WaypointPath(world, looped: true));
    }
}
