using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

// Revival: a wreck is put back together from what it was at ignition, shifted onto a checkpoint.
public sealed partial class Vehicle
{
    /// <summary>The revival routine; <paramref name="delay"/> in real seconds.</summary>
    public IEnumerator Revive(float delay)
    {
        inProcessOfKickingItself = false;
        var checkpoints = World.FindObjectsOfType<Checkpoint>().OrderBy(c => c.Percent).ToList();
        if (checkpoints.Count == 0) yield break;
        if (IsBot)
        {
            foreach (var other in World.FindObjectsOfType<Vehicle>())
            {
                if (other.IsBot) continue;
                if (other.LastRevivedCheckpointIndex > LastRevivedCheckpointIndex) LastRevivedCheckpointIndex = other.LastRevivedCheckpointIndex;
                break;
            }
        }
        LastRevivedCheckpointIndex = Math.Min(LastRevivedCheckpointIndex, checkpoints.Count - 1);
        var checkpoint = checkpoints[LastRevivedCheckpointIndex];
        float percent = percentOnSpline;
        for (int i = LastRevivedCheckpointIndex; i < checkpoints.Count; i++)
        {
            if (checkpoints[i].Percent <= percent)
            {
                LastRevivedCheckpointIndex = i;
                checkpoint = checkpoints[i];
            }
        }

        yield return Wait.RealSeconds(delay);

        if (!inProcessOfKickingItself) targetX = World.Random.Range(-checkpoint.rad, checkpoint.rad);
        var offset = checkpoint.Transform.Position - startPos;
        RevivePartOneMove(offset + 2f * upSpline);
        seat?.RevivePartOneMove();
        mainVehicleStructure?.RevivePartOneMove();
        foreach (var part in startConnections)
            if (part != seat && part != mainVehicleStructure && part != null) part.RevivePartOneMove(offset + new Vector3(0, 2, 0));
        Physics.SyncTransforms();
        yield return Wait.PhysicsTick;

        RevivePartSecondJoint();
        seat?.RevivePartSecondJoint();
        mainVehicleStructure?.RevivePartSecondJoint();
        foreach (var part in startConnections)
            if (part != seat && part != mainVehicleStructure && part != null) part.RevivePartSecondJoint();
        yield return Wait.PhysicsTick;

        var body = rb;
        if (body != null)
            foreach (var wheel in wheels)
                wheel?.AttachBackToVehicle(body);
        yield return Wait.PhysicsTick;

        pid.ClearI();
        pid.clearD = true;
        pidQuaternionController?.ClearI();
        targetSpeed = 0f;
        currentTilt = 0f;
        lastRotationWhenVehicleWasMoving = MathX.LookRotation(forwardSpline, upSpline);
        RevivePartThree();
        seat?.RevivePartThree();
        mainVehicleStructure?.RevivePartThree();
        foreach (var part in startConnections)
            if (part != seat && part != mainVehicleStructure && part != null) part.RevivePartThree();
        connections = new List<ReviveObject>(startConnections);
        started = true;
    }
}
