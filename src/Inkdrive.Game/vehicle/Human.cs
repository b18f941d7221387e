using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>The driver figure: a small ragdoll of several bodies and joints under one root body.</summary>
public sealed class Human : Component
{
    /// <summary>Renderers that take the driver's colour.</summary>
    public List<MeshRenderer> coloredRenderers = new();

    /// <summary>Fuses the ragdoll into its root body; the root's own first joint stays.</summary>
    public void MakeSemiRigid()
    {
        var rootJoints = GetComponents<FixedJoint>();
        var joints = GetComponentsInChildren<FixedJoint>(includeInactive: true);
        if (rootJoints.Count > 0) joints.Remove(rootJoints[0]);
        var ownBody = GetComponent<Rigidbody>();
        var bodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        if (ownBody != null) bodies.Remove(ownBody);
        foreach (var joint in joints) World.DestroyImmediate(joint);
        foreach (var body in bodies) World.DestroyImmediate(body);
    }

    /// <summary>Colours a driver, when there is one (bot construction).</summary>
    public static void SetMaterial(Human? human, Material mat) => human?.SetMaterial(mat);

    public void SetMaterial(Material mat)
    {
        foreach (var renderer in coloredRenderers)
            if (renderer != null) renderer.SharedMaterial = mat;
    }
}
