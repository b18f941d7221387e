using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

public partial class ReviveObject
{
    /// <summary>Record of one joint's settings; anchors and axes are not kept.</summary>
    public class JointInfo
    {
        public GameObject gameObject;
        public Rigidbody? connectedBody;
        public float breakForce;
        public float breakTorque;
        public bool enableCollision;
        public bool enablePreprocessing;
        public float massScale;
        public float connectedMassScale;

        protected JointInfo(FixedJoint joint)
        {
            gameObject = joint.GameObject;
            connectedBody = joint.connectedBody;
            breakForce = joint.breakForce;
            breakTorque = joint.breakTorque;
            enableCollision = joint.enableCollision;
            enablePreprocessing = joint.enablePreprocessing;
            massScale = joint.massScale;
            connectedMassScale = joint.connectedMassScale;
        }
    }

    /// <summary>A record taken from a fixed joint, able to create the joint again.</summary>
    public sealed class FixedJointInfo : JointInfo
    {
        public FixedJointInfo(FixedJoint joint) : base(joint) { }

        /// <summary>
        /// Adds a fixed joint with the recorded settings (or takes up one parked on the object: by a revival's first
        /// step, by breaking, or as a spare); it holds the bodies in the pose they have now.
        /// </summary>
        public FixedJoint CreateJoint()
        {
            var joint = ParkedJoint();
            if (joint != null)
            {
                joint.anchor = Vector3.Zero;
                joint.axis = Vector3.UnitX;
            }
            else joint = gameObject.AddComponent<FixedJoint>();
            joint.connectedBody = connectedBody;
            joint.breakForce = breakForce;
            joint.breakTorque = breakTorque;
            joint.enableCollision = enableCollision;
            joint.enablePreprocessing = enablePreprocessing;
            joint.massScale = massScale;
            joint.connectedMassScale = connectedMassScale;
            KeepWhenBroken(joint);
            joint.Enabled = true;
            return joint;
        }

        private FixedJoint? ParkedJoint()
        {
            foreach (var c in gameObject.Components)
                if (c is FixedJoint { Enabled: false } joint && joint.IsAlive) return joint;
            return null;
        }
    }
}
