using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

// Conversion: the board's strokes and template parts become one jointed (or fully rigid) vehicle.
public sealed partial class VehicleBuilder
{
    /// <summary>Turns the board into a drivable vehicle in one pass and destroys the board.</summary>
    public void Convert(bool IsBot)
    {
        var engine = World;
        var vehicle = GetComponentInChildren<Vehicle>();
        if (vehicle == null)
        {
            Log.Info($"Board {GameObject.Name} has no vehicle root: nothing to convert.");
            return;
        }
        // The player's drawing goes into the gallery as drawn, before simplification reshapes the strokes.
        if (!IsBot) DrawingGallery.Keep(TakeDrawing(), SaveController.CurrentLevelIndex + 1);
        var beams = GetComponentsInChildren<VehicleStructure>();
        var intersections = new List<VehicleStructure>(beams);
        var wheels = GetComponentsInChildren<Wheel>();
        // The mirror shift: from the drawn side to the far side of the vehicle.
        var mirror = Transform.Right * (2f * drawingXOffsetFromCenter);

        // Wheels: a mirrored copy of each template wheel, joined to it by an axle.
        int templateWheels = wheels.Count;
        for (int i = 0; i < templateWheels; i++)
        {
            var wheel = wheels[i];
            var copy = Instantiate(wheel, wheel.Transform.Position - mirror, wheel.Transform.Rotation, wheel.Transform.Parent);
            copy.Transform.Rotation = copy.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            copy.rotDirection = !wheel.rotDirection;
            wheels.Add(copy);

            var axle = NewBeam(vehicle.Transform);
            axle.SetPos(wheel.Transform.Position, copy.Transform.Position);
            axle.doNotGravitate = true;
            axle.GameObject.Name += "_wheelConnection";
            beams.Add(axle);
            intersections.Add(axle);
        }

        // Strokes: each segment becomes a beam, its mirror and usually a cross beam between their ends.
        foreach (var stroke in lineRenderers)
        {
            stroke.Simplify(tolerance);
            var points = LineRendererExtention.GetSplittedPoses(stroke, VehicleStructure.length);
            var parent = IsFullyRigid ? vehicle.Transform : null;
            for (int k = 0; k + 1 < points.Count; k++)
            {
                var a = NewBeam(parent);
                a.SetPos(points[k], points[k + 1]);
                beams.Add(a);
                var b = NewBeam(parent);
                b.SetPos(points[k] - mirror, points[k + 1] - mirror);
                beams.Add(b);
                if (IsBot && engine.Random.Value < 0.5f) continue;
                if (HasIntersectionNear(intersections, a.end)) continue;
                var cross = NewBeam(parent);
                cross.GameObject.Name += CrossBeamSuffix;
                cross.SetPos(a.end, b.end);
                beams.Add(cross);
                intersections.Add(cross);
            }
            engine.Destroy(stroke.GameObject);
        }

        // Snapping, gluing and the wheels' search test the vehicle's own beams where they are now: the physics world
        // takes the finished vehicle in at its next step, together with every other vehicle converted this frame.
        foreach (var beam in beams) beam.Gravitate(beams);
        if (IsFullyRigid)
        {
            foreach (var beam in beams)
                if (beam != vehicle.mainVehicleStructure) beam.MakeRigid();
        }
        else
        {
            float breakForce = IdleMath.Durability.Value(IsBot);
            foreach (var beam in beams) beam.AttachToCloseBy(breakForce, beams);
        }

        foreach (var beam in beams) beam.Unfreeze();
        var vehicleBody = vehicle.rb!;
        float wheelBreakForce = 2f * IdleMath.Durability.Value(IsBot);
        foreach (var wheel in wheels)
        {
            wheel.AttachToStructures(vehicleBody, wheelBreakForce, IsFullyRigid, beams);
            // A wheel that was a required point of the board is one no longer.
            var required = wheel.GetComponent<VehicleDrawRequiredPosition>();
            if (required != null) World.DestroyImmediate(required);
        }

        IgnoreSelfCollisions(vehicle, beams, wheels);

        vehicle.Ignition(wheels, beams, IsFullyRigid, IsBot, startPos.splineX);
        vehicle.Transform.SetParent(null, keepWorldPose: true);
        StopAllRoutines();
        OnConverted.Invoke(vehicle);
        engine.Destroy(GameObject);
    }

    /// <summary>Ends the name of every cross beam the conversion puts between a stroke's beam and its mirror.</summary>
    public const string CrossBeamSuffix = "_connection";

    /// <summary>True for a cross beam between the two sides of a converted vehicle.</summary>
    public static bool IsCrossBeam(VehicleStructure beam) => beam.GameObject.Name.EndsWith(CrossBeamSuffix, StringComparison.Ordinal);

    private VehicleStructure NewBeam(Transform? parent) =>
        Instantiate(vehicleStructurePrefab!, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>True when a beam in <paramref name="intersections"/> starts closer than the snapping distance to <paramref name="point"/>.</summary>
    private static bool HasIntersectionNear(List<VehicleStructure> intersections, Vector3 point)
    {
        foreach (var x in intersections)
            if (Vector3.Distance(x.start, point) < VehicleStructure.GRAVITATE_DISTANCE) return true;
        return false;
    }

    /// <summary>
    /// No two parts of one vehicle collide: the beams' first colliders, the wheels' spheres and the root's own
    /// colliders share one collision group. The root's colliders join it so the seat and driver do not push against
    /// the beams around them, and the push box (a trigger) does not count as ground for the vehicle's own wheels.
    /// </summary>
    private void IgnoreSelfCollisions(Vehicle vehicle, List<VehicleStructure> beams, List<Wheel> wheels)
    {
        int group = GroupTemplateParts();
        foreach (var beam in beams)
        {
            var collider = beam.GetComponent<Collider>();
            if (collider != null) collider.CollisionGroup = group;
        }
        foreach (var wheel in wheels)
            if (wheel.sphereCollider != null) wheel.sphereCollider.CollisionGroup = group;
        foreach (var c in vehicle.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.GetComponent<VehicleStructure>() == null) c.CollisionGroup = group;
    }

    /// <summary>
    /// The vehicle's collision group, made on first use, when the board is set up: the parts the template already
    /// has join it then, before the physics world has paired them, since regrouping paired colliders makes the world
    /// rebuild all its pairs.
    /// </summary>
    private int GroupTemplateParts()
    {
        if (collisionGroup != 0) return collisionGroup;
        collisionGroup = Physics.NewCollisionGroup();
        var vehicle = GetComponentInChildren<Vehicle>(includeInactive: true);
        if (vehicle != null)
            foreach (var c in vehicle.GetComponentsInChildren<Collider>(includeInactive: true)) c.CollisionGroup = collisionGroup;
        foreach (var wheel in GetComponentsInChildren<Wheel>(includeInactive: true))
            if (wheel.sphereCollider != null) wheel.sphereCollider.CollisionGroup = collisionGroup;
        return collisionGroup;
    }

    private int collisionGroup;
}
