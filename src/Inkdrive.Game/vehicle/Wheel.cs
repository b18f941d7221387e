using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// A wheel: carries the body on the road and reports ground and booster contact; it does not drive.
/// Its mesh spins for show at the speed the vehicle drives.
/// </summary>
public sealed class Wheel : ReviveObject
{
    /// <summary>Radius of the search for beams to glue to, world units.</summary>
    private const float AttachRadius = 0.8f;

    /// <summary>The names of the tyre and the hub under <see cref="mesh"/>.</summary>
    public const string TyreName = "tyre";
    public const string HubName = "spoke";

    public SphereCollider? sphereCollider;
    private readonly List<FixedJoint> joints = new();
    /// <summary>The visible wheel, a child that spins.</summary>
    public GameObject? mesh;
    /// <summary>Largest spin step per physics tick, degrees.</summary>
    private float maxWheelRotChangePerFixedFrame = 30f;
    public bool rotDirection;
    public bool isFrontWheel;
    public PhysicMaterial? attachedMaterial;
    public PhysicMaterial? deattachedMaterial;
    public TireMark? tireMark;

    public bool IsOnTheGround { get; private set; }
    public bool IsOnTheBooster { get; private set; }
    private float targetSpeed;
    /// <summary>Accumulated spin, degrees.</summary>
    private float wheelRot;
    /// <summary>Steering tilt shown by a front wheel, degrees.</summary>
    private float wheelTilt;
    public bool IsAttachedToVehicle { get; private set; } = true;
    private GameObject? currentCollisionTransform;
    private GameObject? currentTriggerTransform;

    internal IReadOnlyList<FixedJoint> Joints => joints;

    /// <summary>Sets the spin speed (world units per second) and the front wheels' steering tilt (degrees).</summary>
    public void Drive(float speed, float wheelTilt)
    {
        targetSpeed = speed;
        this.wheelTilt = wheelTilt;
    }

    /// <summary>Glues the wheel to the beams around it and, unbreakably, to the vehicle body; then frees it.</summary>
    /// <remarks>The beams searched are the vehicle's, <paramref name="parts"/>, where they are now.</remarks>
    public void AttachToStructures(Rigidbody vehicleRb, float breakForce, bool attachOnlyToTheVehicle, IReadOnlyList<VehicleStructure> parts)
    {
        if (!attachOnlyToTheVehicle)
        {
            float breakTorque = IdleMath.BreakTorque.Value(false);
            var center = Transform.Position;
            foreach (var structure in parts)
            {
                var box = structure.IsAlive ? structure.bc : null;
                if (box == null || !box.OverlapsSphere(center, AttachRadius)) continue;
                var body = structure.rb;
                if (body == null) continue;
                var joint = AddJoint(body, breakForce, breakTorque);
                startConnectedJointsAndThisJoints.Add(joint);
                structure.startConnectedJointsAndThisJoints.Add(joint);
            }
        }
        AddJoint(vehicleRb, float.PositiveInfinity, float.PositiveInfinity);
        Transform.SetParent(null, keepWorldPose: true);
        var own = rb;
        if (own != null) own.isKinematic = false;
    }

    /// <summary>Adds a fixed joint on the wheel to <paramref name="body"/> and keeps it in the wheel's own list.</summary>
    public FixedJoint AddJoint(Rigidbody body, float breakForce, float breakTorque)
    {
        var joint = GameObject.AddComponent<FixedJoint>();
        joint.axis = new Vector3(0, 0, 1);
        joint.anchor = Vector3.Zero;
        joint.connectedBody = body;
        joint.breakForce = breakForce;
        joint.breakTorque = breakTorque;
        joints.Add(joint);
        return joint;
    }

    /// <summary>Lets go of the vehicle: the wheel becomes a loose body that no longer counts for driving.</summary>
    public void DeattachFromVehicle()
    {
        if (!IsAttachedToVehicle) return;
        IsAttachedToVehicle = false;
        if (sphereCollider != null) sphereCollider.material = deattachedMaterial;
        foreach (var joint in joints)
            if (joint != null && joint.IsAlive) World.DestroyImmediate(joint);
        if (tireMark != null) tireMark.Enabled = false;
    }

    /// <summary>Revival: bolts a lost wheel back onto the body.</summary>
    public void AttachBackToVehicle(Rigidbody vehicleRb)
    {
        if (IsAttachedToVehicle) return;
        IsAttachedToVehicle = true;
        if (sphereCollider != null) sphereCollider.material = attachedMaterial;
        if (tireMark != null) tireMark.Enabled = true;
        AddJoint(vehicleRb, float.PositiveInfinity, float.PositiveInfinity);
    }

    protected override void PhysicsTick()
    {
        // The wheel's world z scale is taken as its diameter; the step is the rolled angle in degrees.
        float diameter = Transform.LossyScale.Z;
        if (diameter <= 0f) return;
        float step = targetSpeed * Time.FixedDeltaTime / diameter * 57.29578f * 2f;
        wheelRot += Math.Clamp(step, -maxWheelRotChangePerFixedFrame, maxWheelRotChangePerFixedFrame);
    }

    protected override void FrameTick()
    {
        if (mesh == null) return;
        float yaw = isFrontWheel ? wheelTilt : 0f;
        float roll = wheelRot * (rotDirection ? -1f : 1f);
        var goal = MathX.Euler(0f, yaw, roll);
        mesh.Transform.LocalRotation = MathX.Nlerp(mesh.Transform.LocalRotation, goal, MathX.Clamp01(Time.FrameDeltaTime * 10f));
    }

    protected override void OnContactBegin(Contact contact) => Touch(contact.OtherObject);
    protected override void OnContactStay(Contact contact) => Touch(contact.OtherObject);

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.OtherObject != currentCollisionTransform) return;
        currentCollisionTransform = null;
        IsOnTheGround = false;
        IsOnTheBooster = false;
    }

    protected override void OnTriggerEnter(Collider other) => TouchTrigger(other.GameObject);
    protected override void OnTriggerStay(Collider other) => TouchTrigger(other.GameObject);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject != currentTriggerTransform) return;
        currentTriggerTransform = null;
        IsOnTheGround = false;
        IsOnTheBooster = false;
    }

    private void Touch(GameObject other)
    {
        if (other == currentCollisionTransform) return;
        currentCollisionTransform = other;
        IsOnTheGround = true;
        if (other.LayerName == BoosterLayer) IsOnTheBooster = true;
    }

    private void TouchTrigger(GameObject other)
    {
        if (other == currentTriggerTransform) return;
        currentTriggerTransform = other;
        IsOnTheGround = true;
        if (other.LayerName == BoosterLayer) IsOnTheBooster = true;
    }

    internal const string BoosterLayer = "Booster";
}
