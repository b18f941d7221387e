using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Base of every vehicle part (vehicle root, seat, beam, wheel): remembers its rest pose and a record of
/// each fixed joint that holds it, and offers the three steps that put a wrecked vehicle back together.
/// </summary>
public partial class ReviveObject : Component
{
    private Rigidbody? body;

    /// <summary>
    /// The rigid body on the part's own object. The vehicle asks for it every tick, so it is kept once found and
    /// looked up again only while there is none or the kept one was destroyed.
    /// </summary>
    public Rigidbody? rb
    {
        get
        {
            if (body == null || !body.IsAlive) body = GetComponent<Rigidbody>();
            return body;
        }
    }

    /// <summary>World position at the last <see cref="Init"/>.</summary>
    public Vector3 startPos { get; private set; }
    /// <summary>World rotation at the last <see cref="Init"/>.</summary>
    public Quaternion startRot { get; private set; } = Quaternion.Identity;

    /// <summary>The live joints of this part: those on its own object and those on neighbours that hold it.</summary>
    public List<FixedJoint> startConnectedJointsAndThisJoints = new();
    /// <summary>Records of those joints, taken at <see cref="Init"/>.</summary>
    public List<FixedJointInfo> startConnectedJointsAndThisJointsInfo = new();

    /// <summary>
    /// Takes the joint records and the rest pose, and prefixes the object's name with a random number. A recorded joint
    /// that breaks is kept, switched off, for the revival to take up again.
    /// </summary>
    public void Init()
    {
        startConnectedJointsAndThisJointsInfo = new List<FixedJointInfo>(startConnectedJointsAndThisJoints.Count);
        foreach (var joint in startConnectedJointsAndThisJoints)
        {
            KeepWhenBroken(joint);
            startConnectedJointsAndThisJointsInfo.Add(new FixedJointInfo(joint));
        }
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        int prefix = World.Random.Range(-1000, 1000);
        GameObject.Name = prefix.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + GameObject.Name;
    }

    /// <summary>
    /// Step one of revival: drop the joints, stop and freeze the body, and set the rest pose plus an offset.
    /// A dropped joint is parked (switched off, out of the physics world) rather than destroyed: step two takes it
    /// up again for a record of a joint on the same object, so a revival does not rebuild every joint from scratch.
    /// Joints that broke are parked already.
    /// </summary>
    public void RevivePartOneMove(Vector3? offset = null)
    {
        foreach (var joint in startConnectedJointsAndThisJoints)
        {
            if (joint == null || !joint.IsAlive || !joint.Enabled) continue;
            if (joint.GameObject.Name == "main" && joint.breakForce > 1e6f)
                Log.Info("Object " + GameObject.Name + " destroyed the infinity joint on main structure");
            joint.Enabled = false;
        }
        startConnectedJointsAndThisJoints.Clear();
        var frozen = rb;
        if (frozen != null)
        {
            frozen.Velocity = Vector3.Zero;
            frozen.AngularVelocity = Vector3.Zero;
            frozen.isKinematic = true;
        }
        if (offset.HasValue) Transform.SetPositionAndRotation(startPos + offset.Value, startRot);
    }

    /// <summary>
    /// Marks a joint a revival recreates to be kept, switched off, when it breaks, for the revival to take up again. Not
    /// a joint a wheel made itself: a wheel that falls off lets go of those, and one taken up for a record would be let
    /// go of with them, so they are destroyed when they break, as they always were.
    /// </summary>
    internal static void KeepWhenBroken(FixedJoint joint)
        => joint.keepWhenBroken = joint.GetComponent<Wheel>() is not { } wheel || !wheel.Joints.Contains(joint);

    /// <summary>Step two of revival: recreate the recorded joints.</summary>
    public void RevivePartSecondJoint()
    {
        foreach (var info in startConnectedJointsAndThisJointsInfo) startConnectedJointsAndThisJoints.Add(info.CreateJoint());
    }

    /// <summary>Destroys the joints step one parked on this part's object that step two did not take up again.</summary>
    public void DropParkedJoints()
    {
        var components = GameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is FixedJoint { Enabled: false } joint && joint.IsAlive) World.DestroyImmediate(joint);
    }

    /// <summary>Step three of revival: unfreeze the body.</summary>
    public void RevivePartThree()
    {
        var thawed = rb;
        if (thawed != null) thawed.isKinematic = false;
    }
}
