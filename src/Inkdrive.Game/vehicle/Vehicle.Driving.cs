using System.Collections;
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

// The driving model: the body is steered along the track spline by a velocity controller and kept
// pointing along its motion by a rotation controller; the wheels only carry it and report contacts.
public sealed partial class Vehicle
{
    /// <summary>Finger held: ask for the upgraded top speed and tilt the steering by the input's x.</summary>
    public void Gas(Vector3 v)
    {
        if (!started || !enableOutsideControl) return;
        targetSpeed = IdleMath.Speed.Value(IsBot);
        if (IsBot)
        {
            float progress = progressionTracker != null ? MathF.Max(progressionTracker.Progress, 0f) : 0f;
            targetSpeed *= speedFactor * (1.25f - 0.35f * MathF.Min(progress, 1f));
        }
        currentTilt = Math.Clamp(v.X * tiltMultiplier, -maxTilt, maxTilt);
        smoothProlongSound?.Play();
    }

    /// <summary>Finger lifted: the target speed and the tilt drop to zero.</summary>
    public void Release(Vector3 v)
    {
        if (!started || !enableOutsideControl) return;
        targetSpeed = 0f;
        currentTilt = 0f;
        smoothProlongSound?.Disable(false);
    }

    /// <summary>
    /// Drifts the steering target by the tilt. A target left behind the vehicle in the steering direction
    /// restarts from the vehicle's own lateral position. Offsets in world units, tilt in degrees, dt in seconds.
    /// </summary>
    internal static float SteeringDrift(float targetX, float tilt, float signedXPosition, float dt)
    {
        float s = MathF.Sin(4f * tilt * MathX.Deg2Rad) * 25f * dt;
        targetX += s;
        if (s != 0f && SignOrPlus(targetX - signedXPosition) != SignOrPlus(s)) targetX = signedXPosition;
        return targetX;
    }

    private static float SignOrPlus(float v) => v < 0f ? -1f : 1f;

    /// <summary>
    /// The speed the controller drives at after one tick: boosted at once inside the booster window,
    /// otherwise eased toward the target at <see cref="speedUp"/> or <see cref="slowDown"/> per second.
    /// </summary>
    internal static float NextSpeed(float currentSpeed, float targetSpeed, bool inBoostWindow, float boosterSpeedUp, float speedUp, float slowDown, float dt)
    {
        if (inBoostWindow) return targetSpeed * boosterSpeedUp;
        float rate = targetSpeed > currentSpeed ? speedUp : slowDown;
        return currentSpeed + (targetSpeed - currentSpeed) * MathX.Clamp01(dt * rate);
    }

    protected override void PhysicsTick()
    {
        float dt = Time.FixedDeltaTime;
        var body = rb;
        if (started && body != null) Drive(body, dt);
        WreckKeyCheck();
        if (speedOutput != null && body != null) speedOutput.Value = (int)body.Velocity.Length();
    }

    private void Drive(Rigidbody body, float dt)
    {
        var upright = pidQuaternionController!;
        upright.Kp = P;
        upright.Ki = I;
        upright.Kd = D;

        bool any = false, grounded = false, boosted = false;
        foreach (var wheel in wheels)
        {
            if (wheel == null || !wheel.IsAttachedToVehicle) continue;
            any = true;
            grounded |= wheel.IsOnTheGround;
            boosted |= wheel.IsOnTheBooster;
        }
        // A floor drawn lower than the wheels' bottoms holds them off the road: the beams resting on it carry the
        // vehicle then, and it drives on them as on its wheels.
        if (any && !grounded) grounded = AnyBeamOnTheGround();
        // On its side or roof a wheel still touches the road, but that is no footing to drive on: the vehicle
        // is steered as in the air until the upright controller has it back on its wheels.
        bool rolledOver = IsRolledOver;
        if (rolledOver) grounded = false;

        float signedX = signedXPositionFromSpline;
        targetX = SteeringDrift(targetX, currentTilt, signedX, dt);
        if (!inProcessOfKickingItself) targetX = Math.Clamp(targetX, -roadControlRad, roadControlRad);

        float now = (float)Time.Time;
        if (boosted)
        {
            if (!cachedIsAnyWheelOnBooster) OnEnteredBooster?.Raise();
            lastBoosterCollision = now;
        }
        cachedIsAnyWheelOnBooster = boosted;
        currentSpeed = NextSpeed(currentSpeed, targetSpeed, now < lastBoosterCollision + boosterTimeOut, boosterSpeedUp, speedUp, slowDown, dt);

        var forward = Transform.Forward;
        var gravity = Physics.Gravity;
        float slope = SlopeTerm(forward, gravity, slowDownOnUpSplinesByGravity);

        foreach (var wheel in wheels)
            if (wheel != null && wheel.IsAttachedToVehicle) wheel.Drive(currentSpeed, currentTilt);

        float lateral = (targetX - signedX) * 5f;
        var velocity = body.Velocity;
        Vector3 wanted, measured;
        if (grounded)
        {
            wanted = lateral * rightSpline + currentSpeed * forwardSpline + slope * forward;
            measured = velocity;
        }
        else
        {
            // In the air only the sideways motion is controlled.
            wanted = lateral * rightSpline;
            measured = MathX.Project(velocity, wanted);
        }
        // Under a cap the controller aims no faster than the cap: the velocity is scaled down below before the
        // step, and a push toward the free speed would carry the body past the cap within that same step and
        // wind the controller's integral up for as long as the cap lasts.
        if (maxSpeed.HasValue) wanted = CappedLength(wanted, maxSpeed.Value);
        body.AddForce(pid.Update(wanted, measured, dt), ForceMode.Acceleration);

        var omega = body.AngularVelocity;
        if (velocity.Length() > 5f)
        {
            var goal = MathX.LookRotation(velocity, upSpline);
            TurnAssembly(body, upright.ComputeRequiredAngularAcceleration(Transform.Rotation, goal, omega, dt));
            // Only an attitude on its wheels is worth holding once slow: held on its side, it would stay there.
            if (!rolledOver) lastRotationWhenVehicleWasMoving = Transform.Rotation;
        }
        else
        {
            TurnAssembly(body, upright.ComputeRequiredAngularAcceleration(Transform.Rotation, lastRotationWhenVehicleWasMoving, omega, dt));
        }

        if (!any) DestoyedBeyondDriving(true);

        if (maxSpeed.HasValue)
        {
            var v = body.Velocity;
            if (v.Length() > maxSpeed.Value) body.Velocity = CappedLength(v, maxSpeed.Value);
            maxSpeed = null;
        }

        // The push box follows the parts' bounds; its shape is rebuilt only when they really change.
        if (boundingBoxPush != null && Vector3.DistanceSquared(boundingBoxPush.size, bounds.Size) > 1e-4f)
            boundingBoxPush.Set(boundingBoxPush.center, bounds.Size);
    }

    private bool AnyBeamOnTheGround()
    {
        foreach (var part in connections)
            if (part is VehicleStructure { IsOnTheGround: true } beam && beam.IsAlive) return true;
        return false;
    }

    /// <summary>Lean of the vehicle's up from the road's up beyond which it no longer stands on its wheels, degrees.</summary>
    public const float RolledOverAngle = 60f;

    /// <summary>The vehicle leans more than <see cref="RolledOverAngle"/> from the road's up: on its side or roof.</summary>
    internal bool IsRolledOver => MathX.Angle(Transform.Up, upSpline) > RolledOverAngle;

    /// <summary>
    /// Gives the body and every part still joined to it the angular acceleration <paramref name="alpha"/>
    /// (rad/s², world axes) about their common centre of mass, so they turn as one. Given to the body alone, the
    /// welded parts would soak it up in proportion to their inertia: the heavier or taller the drawing, the
    /// weaker the controller, until it can no longer lift a vehicle off its side.
    /// </summary>
    private void TurnAssembly(Rigidbody body, Vector3 alpha)
    {
        var parts = CollectAssembly(body);
        float mass = 0f;
        var weighted = Vector3.Zero;
        foreach (var part in parts)
        {
            mass += part.mass;
            weighted += part.WorldCenterOfMass * part.mass;
        }
        var centre = mass > 0f ? weighted / mass : body.WorldCenterOfMass;
        foreach (var part in parts)
        {
            part.AddTorque(alpha, ForceMode.Acceleration);
            part.AddForce(Vector3.Cross(alpha, part.WorldCenterOfMass - centre), ForceMode.Acceleration);
        }
        parts.Clear();
    }

    /// <summary>
    /// The body, then every moving part still joined to it and the driver, in <see cref="assemblyBodies"/>. The
    /// parts list learns of a part broken off only at the next connectivity check: until then a wheel that let go,
    /// or a part already out of reach, is left out (turned along, it would be flung the faster the farther it is).
    /// </summary>
    private List<Rigidbody> CollectAssembly(Rigidbody body)
    {
        var parts = assemblyBodies;
        parts.Clear();
        parts.Add(body);
        var origin = body.WorldCenterOfMass;
        foreach (var part in connections)
        {
            var partBody = part != null && part.IsAlive ? part.rb : null;
            if (partBody == null || partBody == body || partBody.isKinematic || part is Wheel { IsAttachedToVehicle: false }) continue;
            if (Vector3.DistanceSquared(partBody.WorldCenterOfMass, origin) > AssemblyReach * AssemblyReach) continue;
            parts.Add(partBody);
        }
        var driver = human != null && human.IsAlive ? human.GetComponent<Rigidbody>() : null;
        if (driver != null && !driver.isKinematic) parts.Add(driver);
        return parts;
    }

    /// <summary>Farther from the body than any part of a drawing can be, world units: the board's drawing area is 7.5 × 4.4.</summary>
    private const float AssemblyReach = 6f;

    /// <summary>The vector scaled down to <paramref name="cap"/> when it is longer; otherwise unchanged.</summary>
    internal static Vector3 CappedLength(Vector3 v, float cap)
    {
        float length = v.Length();
        return length > cap && length > 0f ? v * (cap / length) : v;
    }

    /// <summary>
    /// Acceleration along the nose from gravity: a descent always pushes, a climb holds back only when
    /// <paramref name="slowDownOnClimbs"/> is set. With standard gravity it is 9.81 × (−nose's vertical component).
    /// </summary>
    internal static float SlopeTerm(Vector3 forward, Vector3 gravity, bool slowDownOnClimbs)
    {
        float lengths = forward.Length() * gravity.Length();
        float cos = lengths < 1e-15f ? 1f : Math.Clamp(Vector3.Dot(forward, gravity) / lengths, -1f, 1f);
        // θ = 0 when the lengths vanish, so cos θ = 1.
        float g = gravity.Y * cos;
        if (g > 0f && !slowDownOnClimbs) return 0f;
        return -g;
    }

    // ---- spline measures, from the projector's latest result ----

    private bool HasProjection => splineProjector != null && splineProjector.HasResult;

    public Vector3 forwardSpline => HasProjection ? splineProjector!.Result.Forward : Transform.Forward;
    public Vector3 upSpline => HasProjection ? splineProjector!.Result.Up : Vector3.UnitY;
    public Vector3 rightSpline => Vector3.Cross(upSpline, forwardSpline);
    public Vector3 projectionOnSpline => HasProjection ? splineProjector!.Result.Position : Transform.Position;

    public Vector3 vectorToProjection
    {
        get
        {
            var right = rightSpline;
            if (right.LengthSquared() == 0f) return Vector3.Zero;
            return MathX.Project(projectionOnSpline - Transform.Position, right);
        }
    }

    /// <summary>Lateral offset from the spline, world units, positive to the right of the direction of travel.</summary>
    public float signedXPositionFromSpline
    {
        get
        {
            var toProjection = vectorToProjection;
            return toProjection.Length() * (Vector3.Dot(rightSpline, toProjection) <= 0f ? 1f : -1f);
        }
    }

    public float percentOnSpline => HasProjection ? splineProjector!.Result.Percent : 0f;

    public float distanceOnSpline => splineProjector?.Spline != null ? splineProjector.Spline.CalculateLength(0f, percentOnSpline) : 0f;

    // ---- finish ----

    /// <summary>Called by the level when the vehicle's progress reaches 1: drive to the finish slot and park.</summary>
    public void FinishAndMoveToTheFinishPos(RacePositionController finishPoses)
    {
        if (finished) return;
        finished = true;
        smoothProlongSound?.Disable(false);
        enableOutsideControl = false;
        OnFinished?.Raise();
        var pos = finishPoses.AllocateLastPos();
        StartRoutine(MovingToFinishPos(pos));
    }

    /// <summary>Runs at half the speed value in the slot's lane until the slot's percent, then freezes.</summary>
    public IEnumerator MovingToFinishPos(RacePositionController.RacePos pos)
    {
        while (percentOnSpline < pos.splinePercent)
        {
            targetSpeed = IdleMath.Speed.Value(IsBot) * 0.5f;
            targetX += (pos.splineX - targetX) * MathX.Clamp01(Time.FrameDeltaTime);
            yield return Wait.EndOfFrame;
        }
        targetSpeed = 0f;
        var body = rb;
        if (body == null) yield break;
        // The whole vehicle stops as one: a frozen body alone would be torn from parts still moving at half speed,
        // and the parked car would burst apart behind the finish screen.
        var parts = CollectAssembly(body);
        foreach (var part in parts)
        {
            part.Velocity = Vector3.Zero;
            part.AngularVelocity = Vector3.Zero;
            part.isKinematic = true;
        }
        parts.Clear();
    }
}
