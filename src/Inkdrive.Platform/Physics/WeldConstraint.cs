using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Inkdrive.Platform;

/// <summary>
/// A weld as one solver constraint: it locks the relative position at the anchor and the relative orientation,
/// prepared and iterated in one pass over both bodies (the point lock, then the angle lock, each a 3×3 block with
/// softness and bias). It adds up the impulses it applied over a step itself, so the break check reads one sum
/// per weld after the step instead of visiting every weld after every substep.
/// </summary>
internal sealed unsafe class WeldConstraint : Constraint<WeldConstraint.WeldData>
{
    // Jitter2 keeps one table of solver entry points for the process; the weld's pair is registered once.
    private static readonly uint dispatchId = RegisterFullConstraint(&Prepare, &Iterate);

    /// <summary>The weld's solver state in Jitter2's unmanaged constraint memory; the first five fields are Jitter2's own header.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct WeldData
    {
        internal int _internal;
        public uint DispatchId;
        public ulong ConstraintId;
        public JHandle<RigidBodyData> Body1;
        public JHandle<RigidBodyData> Body2;

        public JVector LocalAnchor1;
        public JVector LocalAnchor2;
        /// <summary>Body 2's orientation seen from body 1 when the weld was made.</summary>
        public JQuaternion RelativeOrientation;

        // Per substep, from the preparation.
        public JVector R1;
        public JVector R2;
        public JSymmetricMatrix LinearMass;
        public JSymmetricMatrix AngularMass;
        public JVector LinearBias;
        public JVector AngularBias;

        /// <summary>Impulses accumulated in the current substep (kept as the next substep's warm start).</summary>
        public JVector LinearImpulse;
        public JVector AngularImpulse;
        /// <summary>Impulses of the finished substeps since <see cref="TakeStepImpulses"/> last read them.</summary>
        public JVector LinearImpulseSum;
        public JVector AngularImpulseSum;
    }

    // Softness is scaled by the substep's rate, the bias by the whole step's: over a step's substeps a weld closes about a
    // fifth of its drift and a tenth of its angle error. These are the stiffness and correction of Jitter2's own ball
    // socket and fixed angle, in this constraint's terms (its angle error is the full rotation, theirs half of it).
    // Correcting harder per substep made welded chains sliding sideways at racing speed blow up.
    private const float LinearSoftness = 1e-5f;
    private const float LinearBiasFactor = 0.2f;
    private const float AngularSoftness = 0.004f;
    private const float AngularBiasFactor = 0.1f;

    protected override void Create()
    {
        base.Create();
        DispatchId = dispatchId;
    }

    /// <summary>Holds the bodies' present relative pose about <paramref name="anchor"/> (world space).</summary>
    public void Initialize(JVector anchor)
    {
        ref var data = ref Data;
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        data.LocalAnchor1 = JVector.ConjugatedTransform(anchor - body1.Position, body1.Orientation);
        data.LocalAnchor2 = JVector.ConjugatedTransform(anchor - body2.Position, body2.Orientation);
        data.RelativeOrientation = JQuaternion.ConjugateMultiply(body1.Orientation, body2.Orientation);
        data.LinearImpulse = JVector.Zero;
        data.AngularImpulse = JVector.Zero;
        data.LinearImpulseSum = JVector.Zero;
        data.AngularImpulseSum = JVector.Zero;
    }

    /// <summary>
    /// The linear and angular impulse the weld applied over the step just solved, summed over its substeps, and
    /// starts the next step's sums. Call once after each step.
    /// </summary>
    public void TakeStepImpulses(out JVector linear, out JVector angular)
    {
        ref var data = ref Data;
        // The last substep's impulse is still the warm start: its share is counted here, and taken off the sum
        // that the next step's first preparation adds it to.
        linear = data.LinearImpulseSum + data.LinearImpulse;
        angular = data.AngularImpulseSum + data.AngularImpulse;
        data.LinearImpulseSum = -data.LinearImpulse;
        data.AngularImpulseSum = -data.AngularImpulse;
    }

    public override void ResetWarmStart()
    {
        ref var data = ref Data;
        // What was applied still counts towards the step; only the warm start goes.
        data.LinearImpulseSum += data.LinearImpulse;
        data.AngularImpulseSum += data.AngularImpulse;
        data.LinearImpulse = JVector.Zero;
        data.AngularImpulse = JVector.Zero;
    }

    private static void Prepare(ref ConstraintData constraint, in TimeStep step)
    {
        ref var data = ref Unsafe.As<ConstraintData, WeldData>(ref constraint);
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var idt = step.InverseSubstepDt;
        var correction = step.InverseStepDt;

        // The previous substep is finished: its impulse counts towards the step.
        data.LinearImpulseSum += data.LinearImpulse;
        data.AngularImpulseSum += data.AngularImpulse;

        data.R1 = JVector.Transform(data.LocalAnchor1, body1.Orientation);
        data.R2 = JVector.Transform(data.LocalAnchor2, body2.Orientation);

        // Point lock: K = m1⁻¹ + m2⁻¹ − [r1]× I1⁻¹ [r1]× − [r2]× I2⁻¹ [r2]×, softened on the diagonal.
        var k = PointMass(data.R1, body1.InverseMassVector, body1.InverseInertiaWorld);
        var k2 = PointMass(data.R2, body2.InverseMassVector, body2.InverseInertiaWorld);
        k = JSymmetricMatrix.Add(k, k2);
        var softness = LinearSoftness * idt;
        k.M11 += softness;
        k.M22 += softness;
        k.M33 += softness;
        if (!JSymmetricMatrix.Inverse(k, out data.LinearMass)) data.LinearMass = JSymmetricMatrix.Zero;
        var drift = body2.Position + data.R2 - body1.Position - data.R1;
        data.LinearBias = drift * (LinearBiasFactor * correction);

        // Angle lock in its small-angle form: the error is the rotation taking body 2 from where the weld holds
        // it to where it is, and its rate is the bodies' relative angular velocity.
        var a = JSymmetricMatrix.Add(body1.InverseInertiaWorld, body2.InverseInertiaWorld);
        var angularSoftness = AngularSoftness * idt;
        a.M11 += angularSoftness;
        a.M22 += angularSoftness;
        a.M33 += angularSoftness;
        if (!JSymmetricMatrix.Inverse(a, out data.AngularMass)) data.AngularMass = JSymmetricMatrix.Zero;
        var held = JQuaternion.Multiply(body1.Orientation, data.RelativeOrientation);
        var error = JQuaternion.MultiplyConjugate(body2.Orientation, held);
        var twist = error.W < 0f ? -2f : 2f;
        data.AngularBias = new JVector(error.X, error.Y, error.Z) * (twist * AngularBiasFactor * correction);

        // Warm start with the last substep's impulses.
        ApplyLinear(ref body1, ref body2, data.R1, data.R2, data.LinearImpulse);
        ApplyAngular(ref body1, ref body2, data.AngularImpulse);
    }

    private static void Iterate(ref ConstraintData constraint, in TimeStep step)
    {
        ref var data = ref Unsafe.As<ConstraintData, WeldData>(ref constraint);
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var idt = step.InverseSubstepDt;

        var velocity = body2.Velocity + JVector.Cross(body2.AngularVelocity, data.R2)
                       - body1.Velocity - JVector.Cross(body1.AngularVelocity, data.R1);
        var linear = -JVector.Transform(velocity + data.LinearBias + data.LinearImpulse * (LinearSoftness * idt), data.LinearMass);
        data.LinearImpulse += linear;
        ApplyLinear(ref body1, ref body2, data.R1, data.R2, linear);

        var spin = body2.AngularVelocity - body1.AngularVelocity;
        var angular = -JVector.Transform(spin + data.AngularBias + data.AngularImpulse * (AngularSoftness * idt), data.AngularMass);
        data.AngularImpulse += angular;
        ApplyAngular(ref body1, ref body2, angular);
    }

    // Velocity at a point r from the centre per unit impulse there: m⁻¹ p + (I⁻¹ (r × p)) × r, one column per axis.
    private static JSymmetricMatrix PointMass(in JVector r, in JVector inverseMass, in JSymmetricMatrix inverseInertia)
    {
        var cx = Column(r, inverseInertia, new JVector(1f, 0f, 0f));
        var cy = Column(r, inverseInertia, new JVector(0f, 1f, 0f));
        var cz = Column(r, inverseInertia, new JVector(0f, 0f, 1f));
        return new JSymmetricMatrix
        {
            M11 = cx.X + inverseMass.X,
            M12 = cy.X,
            M13 = cz.X,
            M22 = cy.Y + inverseMass.Y,
            M23 = cz.Y,
            M33 = cz.Z + inverseMass.Z,
        };

        static JVector Column(in JVector r, in JSymmetricMatrix inverseInertia, JVector axis) =>
            JVector.Cross(JVector.Transform(JVector.Cross(r, axis), inverseInertia), r);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ApplyLinear(ref RigidBodyData body1, ref RigidBodyData body2, in JVector r1, in JVector r2, in JVector impulse)
    {
        body1.Velocity -= JVector.Multiply(impulse, body1.InverseMassVector);
        body1.AngularVelocity -= JVector.Transform(JVector.Cross(r1, impulse), body1.InverseInertiaWorld);
        body2.Velocity += JVector.Multiply(impulse, body2.InverseMassVector);
        body2.AngularVelocity += JVector.Transform(JVector.Cross(r2, impulse), body2.InverseInertiaWorld);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ApplyAngular(ref RigidBodyData body1, ref RigidBodyData body2, in JVector impulse)
    {
        body1.AngularVelocity -= JVector.Transform(impulse, body1.InverseInertiaWorld);
        body2.AngularVelocity += JVector.Transform(impulse, body2.InverseInertiaWorld);
    }
}
