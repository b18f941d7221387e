using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// The pose of a scene object: a local position, rotation and scale relative to its parent.
/// World values are derived and cached; any change to this transform or an ancestor bumps
/// <see cref="Version"/> so that followers (physics, renderers) can tell it moved.
/// </summary>
public sealed partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private int version;
    // Whether Version was read since the last bump: a change marks again only what has been seen (see MarkDirtyRecursive).
    private bool versionRead;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public ListView<Transform> Children => new(children);

    /// <summary>The children themselves, for the engine's own copies.</summary>
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Grows whenever this transform or one of its ancestors changes: a read after a change never returns the value of a read before it.</summary>
    public int Version
    {
        get
        {
            if (!versionRead)
            {
                versionRead = true;
                // An ancestor marked but not read stops its next marking above this one: it counts as read now.
                for (var p = parent; p != null && p.dirty && !p.versionRead; p = p.parent) p.versionRead = true;
            }
            return version;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!AcceptsPosition(value)) return;
            localPosition = value; MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (!AcceptsRotation(value)) return;
            localRotation = Quaternion.Normalize(value); MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!MathX.IsFinite(value)) { Log.Info($"Refused a non-finite scale for \"{GameObject.Name}\"."); return; }
            localScale = value; MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, applied about z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (!TryLocalPosition(value, out var local)) return;
            localPosition = local; MarkDirty();
        }
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (!TryLocalRotation(value, out var local)) return;
            localRotation = local; MarkDirty();
        }
    }

    /// <summary>The world scale as far as a scale can describe it (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = MathX.FromToRotation(Vector3.UnitY, value); }
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); set => Rotation = MathX.FromToRotation(Vector3.UnitX, value); }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>Sets the world pose in one change, so the subtree is marked moved once (the physics writes every moving body so).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var moved = false;
        if (TryLocalPosition(position, out var local)) { localPosition = local; moved = true; }
        if (TryLocalRotation(rotation, out var localTurn)) { localRotation = localTurn; moved = true; }
        if (moved) MarkDirty();
    }

    /// <summary>The local position that puts this transform at a world position; false, with a log line, when it is not finite.</summary>
    private bool TryLocalPosition(Vector3 world, out Vector3 local)
    {
        local = world;
        if (!AcceptsPosition(world)) return false;
        if (parent == null) return true;
        local = parent.InverseTransformPoint(world);
        return AcceptsPosition(local);
    }

    /// <summary>The local rotation (normalised) that gives this transform a world rotation; false, with a log line, when it is not finite.</summary>
    private bool TryLocalRotation(Quaternion world, out Quaternion local)
    {
        local = world;
        if (!AcceptsRotation(world)) return false;
        if (parent != null)
        {
            local = Quaternion.Conjugate(parent.Rotation) * Quaternion.Normalize(world);
            if (!AcceptsRotation(local)) return false;
        }
        local = Quaternion.Normalize(local);
        return true;
    }

    private bool AcceptsPosition(Vector3 value)
    {
        if (MathX.IsFinite(value)) return true;
        Log.Info($"Refused a non-finite position for \"{GameObject.Name}\".");
        return false;
    }

    private bool AcceptsRotation(Quaternion value)
    {
        if (MathX.IsFinite(value)) return true;
        Log.Info($"Refused a non-finite rotation for \"{GameObject.Name}\".");
        return false;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));
    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by a rotation given in world space (applied after the current rotation).</summary>
    public void Rotate(Quaternion worldRotation) => Rotation = Quaternion.Normalize(worldRotation * Rotation);

    /// <summary>Turns by Euler angles in degrees (z, then x, then y) about this object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var turn = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotate(turn);
        else LocalRotation = Quaternion.Normalize(localRotation * turn);
    }

    /// <summary>Turns about an axis (world space) through a world point by <paramref name="degrees"/>.</summary>
    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float degrees)
    {
        var axis = MathX.SafeNormalize(worldAxis);
        if (axis == Vector3.Zero) return;
        var turn = Quaternion.CreateFromAxisAngle(axis, degrees * MathX.Deg2Rad);
        Position = worldPoint + Vector3.Transform(Position - worldPoint, turn);
        Rotate(turn);
    }

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The child with this name; a path "a/b" walks down one child per name.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The position among the parent's children (the order children are visited and drawn in).</summary>
    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world pose is kept
    /// (the local pose is recomputed); otherwise the local pose is kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent \"{GameObject.Name}\" under its own descendant \"{newParent.GameObject.Name}\".");
        if (newParent != null && newParent.GameObject.Engine != GameObject.Engine)
            throw new InvalidOperationException(GameObject.Engine == null
                ? $"The template \"{GameObject.Name}\" cannot be put under the live object \"{newParent.GameObject.Name}\": clone it with Instantiate."
                : $"\"{GameObject.Name}\" and \"{newParent.GameObject.Name}\" belong to different scenes.");
        if (GameObject.IsDestroyed || (newParent != null && newParent.GameObject.IsDestroyed)) return;
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            if (newParent == null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Conjugate(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachChildForDestruction(Transform child) => children.Remove(child);

    /// <summary>Marks this transform and its subtree for recomputing the world pose.</summary>
    private void MarkDirty() => MarkDirtyRecursive(this);

    private static void MarkDirtyRecursive(Transform t)
    {
        // Marked since its version was last read: so is its whole subtree (a read marks its ancestors read too), and
        // no reader has seen a version of it since, so none needs to grow. A body's visual children, marked with the
        // body at every physics step, are walked only after someone looked.
        if (t.dirty && !t.versionRead) return;
        t.dirty = true;
        t.versionRead = false;
        t.version++;
        var list = t.children;
        for (var i = 0; i < list.Count; i++) MarkDirtyRecursive(list[i]);
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldPosition = Vector3.Transform(localPosition, parent.localToWorld);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }
        dirty = false;
    }
}
