using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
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

        public Vector3 LocalAnchor1;
        public Vector3 LocalAnchor2;
        /// <summary>Body 2's orientation seen from body 1 when the weld was made.</summary>
        public Quaternion RelativeOrientation;

        // Per substep, from the preparation.
        public Vector3 R1;
        public Vector3 R2;
        public JSymmetricMatrix LinearMass;
        public JSymmetricMatrix AngularMass;
        public Vector3 LinearBias;
        public Vector3 AngularBias;

        /// <summary>Impulses accumulated in the current substep (kept as the next substep's warm start).</summary>
        public Vector3 LinearImpulse;
        public Vector3 AngularImpulse;
        /// <summary>Impulses of the finished substeps since <see cref="TakeStepImpulses"/> last read them.</summary>
        public Vector3 LinearImpulseSum;
        public Vector3 AngularImpulseSum;
    }

    // Softness is scaled by the substep's rate, the bias by the whole step's: over a step's substeps a weld closes about a
    // fifth of its drift and a tenth of its angle error. These match Jitter2's own ball socket and fixed angle on a
    // welded pair (step for step), in this constraint's terms: its angle error is the full rotation.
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
    public void Initialize(Vector3 anchor)
    {
        ref var data = ref Data;
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var orientation1 = Q(ref body1.Orientation);
        var orientation2 = Q(ref body2.Orientation);
        data.LocalAnchor1 = Vector3.Transform(anchor - V(ref body1.Position), Quaternion.Conjugate(orientation1));
        data.LocalAnchor2 = Vector3.Transform(anchor - V(ref body2.Position), Quaternion.Conjugate(orientation2));
        data.RelativeOrientation = Quaternion.Conjugate(orientation1) * orientation2;
        data.LinearImpulse = Vector3.Zero;
        data.AngularImpulse = Vector3.Zero;
        data.LinearImpulseSum = Vector3.Zero;
        data.AngularImpulseSum = Vector3.Zero;
    }

    /// <summary>
    /// The linear and angular impulse the weld applied over the step just solved, summed over its substeps, and
    /// starts the next step's sums. Call once after each step.
    /// </summary>
    public void TakeStepImpulses(out Vector3 linear, out Vector3 angular)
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
        data.LinearImpulse = Vector3.Zero;
        data.AngularImpulse = Vector3.Zero;
    }

    // The solver calls these a few thousand times a step from the first race step on: they are compiled optimized
    // at once instead of running as unoptimized code until the runtime gets round to them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Prepare(ref ConstraintData constraint, in TimeStep step)
    {
        ref var data = ref Unsafe.As<ConstraintData, WeldData>(ref constraint);
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var idt = step.InverseSubstepDt;
        var correction = step.InverseStepDt;
        var orientation1 = Q(ref body1.Orientation);
        var orientation2 = Q(ref body2.Orientation);

        // The previous substep is finished: its impulse counts towards the step.
        data.LinearImpulseSum += data.LinearImpulse;
        data.AngularImpulseSum += data.AngularImpulse;

        data.R1 = Vector3.Transform(data.LocalAnchor1, orientation1);
        data.R2 = Vector3.Transform(data.LocalAnchor2, orientation2);

        // Point lock: K = m1⁻¹ + m2⁻¹ − [r1]× I1⁻¹ [r1]× − [r2]× I2⁻¹ [r2]×, softened on the diagonal.
        var motion = new PairMotion(ref body1, ref body2);
        var k = new JSymmetricMatrix();
        motion.AddPointMasses(ref k, data.R1, data.R2);
        AddToDiagonal(ref k, LinearSoftness * idt);
        if (!JSymmetricMatrix.Inverse(k, out data.LinearMass)) data.LinearMass = JSymmetricMatrix.Zero;
        var drift = V(ref body2.Position) + data.R2 - V(ref body1.Position) - data.R1;
        data.LinearBias = drift * (LinearBiasFactor * correction);

        // Angle lock in its small-angle form: the error is the rotation taking body 2 from where the weld holds
        // it to where it is, and its rate is the bodies' relative angular velocity.
        var a = JSymmetricMatrix.Add(body1.InverseInertiaWorld, body2.InverseInertiaWorld);
        AddToDiagonal(ref a, AngularSoftness * idt);
        if (!JSymmetricMatrix.Inverse(a, out data.AngularMass)) data.AngularMass = JSymmetricMatrix.Zero;
        var error = orientation2 * Quaternion.Conjugate(orientation1 * data.RelativeOrientation);
        var twist = error.W < 0f ? -2f : 2f;
        data.AngularBias = new Vector3(error.X, error.Y, error.Z) * (twist * AngularBiasFactor * correction);

        // Warm start with the last substep's impulses.
        motion.ApplyLinear(data.R1, data.R2, data.LinearImpulse);
        motion.ApplyAngular(data.AngularImpulse);
        motion.Store(ref body1, ref body2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Iterate(ref ConstraintData constraint, in TimeStep step)
    {
        ref var data = ref Unsafe.As<ConstraintData, WeldData>(ref constraint);
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        var idt = step.InverseSubstepDt;

        // Both locks work on the bodies' velocities held in registers, written back once.
        var motion = new PairMotion(ref body1, ref body2);
        var velocity = motion.Velocity2 + Vector3.Cross(motion.Spin2, data.R2) - motion.Velocity1 - Vector3.Cross(motion.Spin1, data.R1);
        var linear = -Times(data.LinearMass, velocity + data.LinearBias + data.LinearImpulse * (LinearSoftness * idt));
        data.LinearImpulse += linear;
        motion.ApplyLinear(data.R1, data.R2, linear);

        var spin = motion.Spin2 - motion.Spin1;
        var angular = -Times(data.AngularMass, spin + data.AngularBias + data.AngularImpulse * (AngularSoftness * idt));
        data.AngularImpulse += angular;
        motion.ApplyAngular(angular);
        motion.Store(ref body1, ref body2);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddToDiagonal(ref JSymmetricMatrix m, float value)
    {
        m.M11 += value;
        m.M22 += value;
        m.M33 += value;
    }

    /// <summary>The welded bodies' velocities, masses and inverse inertias, read once for a preparation or an iteration.</summary>
    private struct PairMotion
    {
        public Vector3 Velocity1, Spin1, Velocity2, Spin2;
        private readonly Vector3 inverseMass1, inverseMass2;
        private readonly SymmetricColumns inertia1, inertia2;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public PairMotion(ref RigidBodyData body1, ref RigidBodyData body2)
        {
            Velocity1 = V(ref body1.Velocity);
            Spin1 = V(ref body1.AngularVelocity);
            Velocity2 = V(ref body2.Velocity);
            Spin2 = V(ref body2.AngularVelocity);
            inverseMass1 = V(ref body1.InverseMassVector);
            inverseMass2 = V(ref body2.InverseMassVector);
            inertia1 = new SymmetricColumns(body1.InverseInertiaWorld);
            inertia2 = new SymmetricColumns(body2.InverseInertiaWorld);
        }

        /// <summary>Adds both anchors' point masses to the point lock's matrix <paramref name="k"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void AddPointMasses(ref JSymmetricMatrix k, in Vector3 r1, in Vector3 r2)
        {
            AddPointMass(ref k, r1, inverseMass1, inertia1);
            AddPointMass(ref k, r2, inverseMass2, inertia2);
        }

        // Velocity at a point r from the centre per unit impulse there: m⁻¹ p + (I⁻¹ (r × p)) × r, one column per axis.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static void AddPointMass(ref JSymmetricMatrix k, in Vector3 r, in Vector3 inverseMass, in SymmetricColumns inverseInertia)
        {
            var cx = Vector3.Cross(inverseInertia.Times(new Vector3(0f, r.Z, -r.Y)), r);
            var cy = Vector3.Cross(inverseInertia.Times(new Vector3(-r.Z, 0f, r.X)), r);
            var cz = Vector3.Cross(inverseInertia.Times(new Vector3(r.Y, -r.X, 0f)), r);
            k.M11 += cx.X + inverseMass.X;
            k.M12 += cy.X;
            k.M13 += cz.X;
            k.M22 += cy.Y + inverseMass.Y;
            k.M23 += cz.Y;
            k.M33 += cz.Z + inverseMass.Z;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void ApplyLinear(in Vector3 r1, in Vector3 r2, in Vector3 impulse)
        {
            Velocity1 -= impulse * inverseMass1;
            Spin1 -= inertia1.Times(Vector3.Cross(r1, impulse));
            Velocity2 += impulse * inverseMass2;
            Spin2 += inertia2.Times(Vector3.Cross(r2, impulse));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void ApplyAngular(in Vector3 impulse)
        {
            Spin1 -= inertia1.Times(impulse);
            Spin2 += inertia2.Times(impulse);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Store(ref RigidBodyData body1, ref RigidBodyData body2)
        {
            V(ref body1.Velocity) = Velocity1;
            V(ref body1.AngularVelocity) = Spin1;
            V(ref body2.Velocity) = Velocity2;
            V(ref body2.AngularVelocity) = Spin2;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Times(in JSymmetricMatrix m, in Vector3 v) => new SymmetricColumns(m).Times(v);

    /// <summary>
    /// A symmetric 3×3 matrix as its three columns in SIMD lanes: each lane forms the same products and adds them in the
    /// same order as m11 x + m12 y + m13 z written out, so a product is the same to the bit, in fewer instructions.
    /// </summary>
    private readonly struct SymmetricColumns
    {
        private readonly Vector128<float> first, middle, last;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public SymmetricColumns(in JSymmetricMatrix m)
        {
            ref var m11 = ref Unsafe.AsRef(in m.M11);
            first = Vector128.LoadUnsafe(ref m11);                  // m11 m12 m13 m22
            var high = Vector128.LoadUnsafe(ref m11, 2);            // m13 m22 m23 m33
            middle = Sse.IsSupported
                ? Sse.Shuffle(first, high, 0b00_10_11_01)           // m12 m22 m23
                : Vector128.Create(m.M12, m.M22, m.M23, 0f);
            last = Vector128.Shuffle(high, Vector128.Create(0, 2, 3, 0)); // m13 m23 m33
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 Times(in Vector3 v) =>
            (first * Vector128.Create(v.X) + middle * Vector128.Create(v.Y) + last * Vector128.Create(v.Z)).AsVector3();
    }

    // Jitter2's vectors and quaternions have System.Numerics' layout; its body data is read and written in place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref Vector3 V(ref JVector v) => ref Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Q(ref JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);
}
