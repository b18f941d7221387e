using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// One beam of a drawn vehicle: a box stretched between two world points with an end marker at each end.
/// The template box is 0.5 long along its local up axis at unit scale, so a local up scale of
/// 2 × length spans the segment exactly.
/// </summary>
public sealed class VehicleStructure : ReviveObject
{
    /// <summary>Allowed beam length, world units: a fresh range on every read, so no caller can change it for every vehicle.</summary>
    public static RangeFloat length => new(0.5f, 1.5f);
    /// <summary>Snapping distance and cross-connection spacing, world units.</summary>
    public const float GRAVITATE_DISTANCE = 0.5f;
    /// <summary>Physics layer of every beam collider.</summary>
    public const string LayerName = "VS";

    /// <summary>The two end markers: index 0 at <see cref="start"/>, index 1 at <see cref="end"/>.</summary>
    public List<GameObject> spheres = new();
    public Vector3 start;
    public Vector3 end;
    public bool doNotGravitate;
    public EventChannel? JointBreak;
    public float breakForceMultiplier = 1f;

    public BoxCollider? bc => box is { IsAlive: true } ? box : box = GetComponent<BoxCollider>();
    private BoxCollider? box;

    protected override void OnFirstActive()
    {
        if (spheres.Count >= 2)
        {
            start = spheres[0].Transform.Position;
            end = spheres[1].Transform.Position;
        }
    }

    /// <summary>Places and stretches the beam between two world points.</summary>
    public void SetPos(Vector3 start, Vector3 end)
    {
        this.start = start;
        this.end = end;
        var t = Transform;
        t.Position = (start + end) * 0.5f;
        var direction = end - start;
        t.Rotation = MathX.FromToRotation(Vector3.UnitY, direction);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(scale.X, direction.Length() * 0.5f * 4f, scale.Z);
        scale = t.LocalScale;
        foreach (var sphere in spheres)
            sphere.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
    }

    /// <summary>−1 below the allowed length, 1 above it, 0 within (ends included).</summary>
    public static int IsSizeOK(float size) => size < length.min ? -1 : size > length.max ? 1 : 0;

    /// <summary>
    /// Snaps each end onto the nearest end marker of a touching beam among <paramref name="parts"/> (the vehicle's
    /// beams) closer than <see cref="GRAVITATE_DISTANCE"/>.
    /// </summary>
    public void Gravitate(IReadOnlyList<VehicleStructure> parts)
    {
        if (doNotGravitate || spheres.Count < 2) return;
        var closeBy = GetCloseBySpheres(parts);
        var a = GetClosestSphere(closeBy, spheres[0], GRAVITATE_DISTANCE);
        var b = GetClosestSphere(closeBy, spheres[1], GRAVITATE_DISTANCE);
        if (a == null && b == null) return;
        var newStart = a != null ? a.Transform.Position : spheres[0].Transform.Position;
        var newEnd = b != null ? b.Transform.Position : spheres[1].Transform.Position;
        SetPos(newStart, newEnd);
    }

    /// <summary>
    /// Glues the beam to every touching beam among <paramref name="parts"/>; each touching pair gets one joint,
    /// owned by the first glued.
    /// </summary>
    public void AttachToCloseBy(float breakForce, IReadOnlyList<VehicleStructure> parts)
    {
        var body = rb;
        foreach (var neighbour in GetCloseByVehicleStructures(parts))
        {
            FixedJoint? existing = null;
            if (body != null)
                foreach (var joint in neighbour.GetComponents<FixedJoint>())
                    if (joint.connectedBody == body) { existing = joint; break; }
            if (existing != null)
            {
                startConnectedJointsAndThisJoints.Add(existing);
                continue;
            }
            var created = GameObject.AddComponent<FixedJoint>();
            startConnectedJointsAndThisJoints.Add(created);
            created.breakForce = breakForceMultiplier * breakForce;
            created.breakTorque = breakForceMultiplier * IdleMath.BreakTorque.Value(false);
            created.connectedBody = neighbour.rb;
        }
    }

    /// <summary>Gives up the beam's own body: its collider then moves with the vehicle's body above it.</summary>
    public void MakeRigid()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) World.DestroyImmediate(body);
    }

    public void Unfreeze()
    {
        var body = rb;
        if (body != null) body.isKinematic = false;
    }

    /// <summary>Sets the break force of every joint on the beam and below it (no multiplier).</summary>
    public void SetBreakForce(float breakForce)
    {
        foreach (var joint in GetComponentsInChildren<FixedJoint>(includeInactive: true)) joint.breakForce = breakForce;
    }

    /// <summary>Gives every renderer of the beam this shared material (bot colouring).</summary>
    public void SetMaterial(Material material)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.SharedMaterial = material;
    }

    protected override void OnJointBroken(float breakForce) => JointBreak?.Raise();

    /// <summary>
    /// Beams of <paramref name="parts"/> whose colliders overlap this beam's box where they are now, in list order,
    /// this beam left out. The vehicle's beams are tested directly: conversion moves them faster than the physics
    /// world could be told, and a beam never glues to another vehicle.
    /// </summary>
    private List<VehicleStructure> GetCloseByVehicleStructures(IReadOnlyList<VehicleStructure> parts)
    {
        var result = new List<VehicleStructure>();
        var own = bc;
        if (own == null) return result;
        var t = Transform;
        var scale = t.LocalScale;
        var halfExtents = new Vector3(scale.X * own.size.X, scale.Y * own.size.Y, scale.Z * own.size.Z) * 0.5f;
        var center = t.Position;
        var rotation = t.Rotation;
        foreach (var part in parts)
        {
            if (part == this || !part.IsAlive) continue;
            var collider = part.bc;
            if (collider != null && collider.OverlapsBox(center, halfExtents, rotation)) result.Add(part);
        }
        return result;
    }

    private List<GameObject> GetCloseBySpheres(IReadOnlyList<VehicleStructure> parts)
    {
        var result = new List<GameObject>();
        foreach (var neighbour in GetCloseByVehicleStructures(parts))
            foreach (var sphere in neighbour.spheres) result.Add(sphere);
        return result;
    }

    /// <summary>The marker nearest to <paramref name="sphere"/> (the earlier on ties), only when strictly closer than <paramref name="maxDistance"/>.</summary>
    internal static GameObject? GetClosestSphere(List<GameObject> list, GameObject sphere, float maxDistance)
    {
        GameObject? closest = null;
        float best = float.PositiveInfinity;
        var p = sphere.Transform.Position;
        foreach (var candidate in list)
        {
            float d = Vector3.Distance(candidate.Transform.Position, p);
            if (d < best) { best = d; closest = candidate; }
        }
        return closest != null && best < maxDistance ? closest : null;
    }
}
