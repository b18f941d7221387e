using System.Collections;
using System.Numerics;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

// Revival: a wreck is put back together from what it was at ignition, shifted onto a checkpoint.
public sealed partial class Vehicle
{
    /// <summary>The revival routine; <paramref name="delay"/> in real seconds.</summary>
    public IEnumerator Revive(float delay)
    {
        inProcessOfKickingItself = false;
        Revivals++;
        var checkpoints = checkpointsAlongTrack;
        if (checkpoints.Count == 0)
        {
            // A track without checkpoints rebuilds the vehicle where it stood at ignition.
            yield return Wait.RealSeconds(delay);
            foreach (var step in Rebuild(Vector3.Zero, 0f)) yield return step;
            yield break;
        }
        if (IsBot)
        {
            World.FindObjectsOfType(otherVehicles);
            foreach (var other in otherVehicles)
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
            if (checkpointPercents[i] <= percent)
            {
                LastRevivedCheckpointIndex = i;
                checkpoint = checkpoints[i];
            }
        }

        yield return Wait.RealSeconds(delay);
        foreach (var step in Rebuild(checkpoint.Transform.Position - startPos, checkpoint.rad)) yield return step;
    }

    // The level's checkpoints by their percent along the track (equal percents keep their scene order) and those
    // percents: found once at ignition, as checkpoints never move, so a revival neither searches nor projects.
    private readonly List<Checkpoint> checkpointsAlongTrack = new();
    private readonly List<float> checkpointPercents = new();
    // The revival's search for the player's vehicle reuses this list; ignition gives it its room.
    private readonly List<Vehicle> otherVehicles = new();

    /// <summary>Finds the track's checkpoints in their order along it and sizes the revival's search list.</summary>
    private void PrepareRevivalSearches()
    {
        checkpointsAlongTrack.Clear();
        checkpointPercents.Clear();
        foreach (var (checkpoint, percent) in World.FindObjectsOfType<Checkpoint>().Select(c => (c, c.Percent)).OrderBy(e => e.Item2))
        {
            checkpointsAlongTrack.Add(checkpoint);
            checkpointPercents.Add(percent);
        }
        World.FindObjectsOfType(otherVehicles);
    }

    // The parts a revival moves, in its order: the vehicle, its seat, its main beam, then the other parts it had at
    // ignition. Listed once at ignition, so each revival step walks one kept list.
    private readonly List<ReviveObject> revivedParts = new();

    private void ListRevivedParts()
    {
        revivedParts.Clear();
        revivedParts.Add(this);
        if (seat != null) revivedParts.Add(seat);
        if (mainVehicleStructure != null) revivedParts.Add(mainVehicleStructure);
        foreach (var part in startConnections)
            if (part != seat && part != mainVehicleStructure && part != null) revivedParts.Add(part);
    }

    /// <summary>
    /// A revival makes a joint for every record, and a joint between two parts is recorded at both of them: the first
    /// revival needs up to twice the joints the vehicle was built with, on the objects the records name. The joints it
    /// would add are added here, at ignition, switched off (out of the physics world), for the revival to take up
    /// instead of making components in the race. Call once every part has taken its records.
    /// </summary>
    private void AddSpareJointsForTheFirstRevival()
    {
        var wanted = new Dictionary<GameObject, int>();
        var parkedByTheRevival = new HashSet<FixedJoint>();
        foreach (var part in revivedParts)
        {
            foreach (var info in part.startConnectedJointsAndThisJointsInfo)
                wanted[info.gameObject] = wanted.GetValueOrDefault(info.gameObject) + 1;
            // The revival's first step switches off every listed joint that still holds; step two takes those up first.
            foreach (var joint in part.startConnectedJointsAndThisJoints)
                if (joint is { IsAlive: true, Enabled: true }) parkedByTheRevival.Add(joint);
        }
        foreach (var joint in parkedByTheRevival)
            if (wanted.TryGetValue(joint.GameObject, out var n)) wanted[joint.GameObject] = n - 1;
        foreach (var (go, count) in wanted)
            for (var i = 0; i < count && !go.IsDestroyed; i++)
                go.AddComponent<FixedJoint>(static j => { j.Enabled = false; j.keepWhenBroken = true; });
    }

    /// <summary>
    /// The three revival steps over three physics ticks: every part back at its ignition pose shifted by
    /// <paramref name="offset"/> and lifted 2 units, the joints recreated, lost wheels bolted back on, then released.
    /// The steering target is drawn within <paramref name="band"/> of the track's centre.
    /// </summary>
    private IEnumerable<object> Rebuild(Vector3 offset, float band)
    {
        if (!inProcessOfKickingItself) targetX = World.Random.Range(-band, band);
        // The vehicle is lifted along the track's up, the seat and the main beam stay where their rest pose puts them.
        foreach (var part in revivedParts)
            part.RevivePartOneMove(part == this ? offset + 2f * upSpline
                : part == seat || part == mainVehicleStructure ? null
                : offset + new Vector3(0, 2, 0));
        Physics.SyncTransforms();
        yield return Wait.PhysicsTick;

        foreach (var part in revivedParts) part.RevivePartSecondJoint();
        foreach (var part in revivedParts) part.DropParkedJoints();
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
        foreach (var part in revivedParts) part.RevivePartThree();
        connections.Clear();
        connections.AddRange(startConnections);
        started = true;
    }
}
