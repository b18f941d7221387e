/*
 * Checks the control arithmetic behind the vehicles: a vector PID, a scalar PID with limits, a
 * quaternion PID and the quaternion helpers it relies on. The controllers carry state between
 * updates, namely the integral and, for the vector PID, the last error. Tests therefore build a
 * new controller and depend on the order of their update, clear and gain-setting calls. Expected
 * values are worked out by hand from gains, error and time step.
 */
using System.Numerics;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Vehicles;

public class ControlMathTests
{
    /// <summary>
    /// With error 10 and step 0.02 the terms are 5 × 10 = 50, 1 × 10 × 0.02 = 0.2 and 0.1 × 10 /
    /// 0.02 = 50, which add up to 100.2. A limit of 50 shortens only the returned vector; the
    /// correction field keeps the uncapped sum.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100.2f)]
    [InlineData(50f, 50f)]
    public void Pid_FirstUpdate_SumsTermsAndCapsLength(float maxOutput, float expectedX)
    {
        var pid = new PID(5, 1, 0.1f, maxOutput);
        var output = pid.Update(new Vector3(10, 0, 0), Vector3.Zero, 0.02f);
        Assert.Equal(expectedX, output.X, 3);
        Assert.Equal(0f, output.Y);
        Assert.Equal(100.2f, pid.correction.X, 3);
        Assert.Equal(new Vector3(10, 0, 0), pid.LastError);
    }

    [Fact]
    public void Pid_AfterClearD_DerivativeStaysZero()
    {
        var pid = new PID(0, 0, 1, 1000);
        pid.ClearD();
        // The errors are 1, 8 and 15, so a live derivative would show at every step. It stays off
        // through ClearI as well.
        for (int i = 0; i < 3; i++)
            Assert.Equal(Vector3.Zero, pid.Update(new Vector3(i * 7 + 1, 0, 0), Vector3.Zero, 0.02f));
        pid.ClearI();
        Assert.Equal(Vector3.Zero, pid.Update(new Vector3(3, 0, 0), Vector3.Zero, 0.02f));
    }

    [Fact]
    public void Pid_ClearI_ResetsIntegralAndLastError()
    {
        var pid = new PID(0, 1, 1, 1000);
        pid.Update(new Vector3(2, 0, 0), Vector3.Zero, 0.5f);
        // Had only the integral been cleared, the unchanged error would give a derivative of 0 and
        // an output of 1 instead of 5.
        pid.ClearI();
        Assert.Equal(Vector3.Zero, pid.integral);
        // With lastError cleared the derivative sees the whole error again: 1 × 1 + 1 × 2 / 0.5.
        Assert.Equal(5f, pid.Update(new Vector3(2, 0, 0), Vector3.Zero, 0.5f).X, 4);
    }

    /// <summary>
    /// The integral limit is the output limit divided by the integral gain, so a gain of 0 gives
    /// infinity. The output is still held: 2 × 600 = 1200 comes back as 1000.
    /// </summary>
    [Fact]
    public void PidController_WithoutIntegralGain_HasUnboundedIntegralAndClampsOutput()
    {
        var pid = new PidController(2, 0, 0);
        Assert.Equal(float.PositiveInfinity, pid.IntegralMax);
        Assert.Equal(1000f, pid.ComputeOutput(600, 0, 0.02f));
        Assert.Equal(-1000f, pid.ComputeOutput(-600, 0, 0.02f));
    }

    /// <summary>
    /// Gains are checked as kp, ki, kd and the first bad one is reported: in the second row both ki
    /// and kd are negative, but only ki is named.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, "kp", "kp must be a non-negative number.")]
    [InlineData(1f, -1f, -1f, "ki", "ki must be a non-negative number.")]
    [InlineData(1f, 1f, -1f, "kd", "kd must be a non-negative number.")]
    public void Constructors_RejectNegativeGainsInOrder(float kp, float ki, float kd, string param, string message)
    {
        foreach (var make in new Action[] { () => _ = new PidController(kp, ki, kd), () => _ = new PidQuaternionController(kp, ki, kd) })
        {
            var e = Assert.Throws<ArgumentOutOfRangeException>(make);
            Assert.Equal(param, e.ParamName);
            Assert.StartsWith(message, e.Message);
        }
    }

    /// <summary>
    /// Raising Ki lowers the integral's limit and trims what is already stored. At Ki 1 the limit
    /// is 1000 and 500 fits; at Ki 10 it is 1000 / 10 = 100.
    /// </summary>
    [Fact]
    public void PidController_SettingKi_ClampsIntegral()
    {
        var pid = new PidController(0, 1, 0);
        pid.ComputeOutput(500, 0, 1);
        Assert.Equal(500f, pid.Integral);
        pid.Ki = 10;
        Assert.Equal(100f, pid.Integral);
    }

    [Fact]
    public void PidController_ClearI_BoundsIntegralToZeroUntilKiIsSet()
    {
        var pid = new PidController(0, 1, 0);
        pid.ClearI();
        Assert.Equal(0f, pid.ComputeOutput(5, 0, 1));
        // Setting the same value still matters, because the setter works out the limit again. The
        // next output is 5 and not 10, as the error seen while the limit was zero was not stored.
        pid.Ki = 1;
        Assert.Equal(5f, pid.ComputeOutput(5, 0, 1));
    }

    [Theory]
    [InlineData("Kp")]
    [InlineData("Ki")]
    [InlineData("Kd")]
    public void QuaternionController_NegativeGainSetter_FailsAndChangesNothing(string gain)
    {
        var c = new PidQuaternionController(1, 2, 3);
        var property = typeof(PidQuaternionController).GetProperty(gain)!;
        // Reflection wraps whatever a setter throws, so the real exception has to be taken from
        // InnerException.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(c, -1f));
        var inner = Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
        Assert.Equal("value", inner.ParamName);
        Assert.StartsWith($"{gain} must be a non-negative number.", inner.Message);
        // A gain is shared by four component controllers, so this catches a setter that changes
        // some of them before it fails.
        for (int i = 0; i < 4; i++)
            Assert.Equal((c.Component(i).Kp, c.Component(i).Ki, c.Component(i).Kd), (1f, 2f, 3f));
        c.Kp = 7;
        Assert.Equal(7f, c.Kp);
        Assert.Equal(7f, c.Component(3).Kp);
    }

    /// <summary>
    /// Includes a turn close to a half circle and the negated identity, which is the same rotation
    /// as identity with all signs flipped. These are where picking the short way is easiest to get
    /// wrong.
    /// </summary>
    public static TheoryData<Quaternion> Rotations => new()
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f),
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, -3)), 3.1f),
        new Quaternion(0, 0, 0, -1),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RequiredRotation_OfSameRotationIsIdentity(Quaternion q)
    {
        var r = QuaternionExtensions.RequiredRotation(q, q);
        Assert.Equal(1f, r.W, 5);
        Assert.Equal(0f, new Vector3(r.X, r.Y, r.Z).Length(), 5);
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RequiredRotation_TurnsFromIntoToTheShortWay(Quaternion to)
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.8f);
        var r = QuaternionExtensions.RequiredRotation(from, to);
        // A non-negative W means a turn of at most 180 degrees.
        Assert.True(r.W >= 0f);
        var turned = r * from;
        // Same rotation up to sign.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turned, to)), 4);
    }

    [Fact]
    public void QuaternionHelpers_AreComponentwise()
    {
        var a = new Quaternion(1, 2, 3, 4);
        Assert.Equal(new Quaternion(-2, -4, -6, -8), QuaternionExtensions.Multiply(a, -2));
        Assert.Equal(new Quaternion(0, 1, 2, 3), QuaternionExtensions.Subtract(a, new Quaternion(1, 1, 1, 1)));
    }

    /// <summary>
    /// Integral and derivative gains are set too, and the comparison is exact, so no term may leave
    /// even a small residue.
    /// </summary>
    [Fact]
    public void QuaternionController_AtGoalAndAtRest_AsksForNothing()
    {
        var c = new PidQuaternionController(5, 1, 0.5f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), 0.7f);
        Assert.Equal(Vector3.Zero, c.ComputeRequiredAngularAcceleration(q, q, Vector3.Zero, 0.02f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void QuaternionController_PushesTowardDesiredAboutTheRightAxis(float ax, float ay, float az)
    {
        var axis = new Vector3(ax, ay, az);
        var c = new PidQuaternionController(10, 0, 0);
        var desired = Quaternion.CreateFromAxisAngle(axis, 0.4f);
        var a = c.ComputeRequiredAngularAcceleration(Quaternion.Identity, desired, Vector3.Zero, 0.02f);
        // Pure proportional: the acceleration points along the axis toward the goal.
        Assert.True(Vector3.Dot(a, axis) > 0f);
        // Removes the part along the axis; what remains is sideways push, which must vanish.
        Assert.Equal(0f, (a - Vector3.Dot(a, axis) * axis).Length(), 4);
    }
}
