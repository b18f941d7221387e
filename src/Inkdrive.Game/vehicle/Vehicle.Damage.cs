using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

// Structural damage: a part counts only while a chain of intact joints links it to the main beam.
public sealed partial class Vehicle
{
    /// <summary>Drops every part that lost its link to the main beam; a repeating delayed call from ignition.</summary>
    public void CheckConnections()
    {
        if (connections == null || mainVehicleStructure == null || !mainVehicleStructure.IsAlive) return;
        bounds = new Bounds(Transform.InverseTransformPoint(mainVehicleStructure.Transform.Position), Vector3.Zero);
        reachedParts.Clear();
        GetReccurentConnections(reachedParts, mainVehicleStructure);
        for (int i = 0; i < connections.Count;)
        {
            var part = connections[i];
            if (reachedParts.Contains(part))
            {
                bounds.Encapsulate(Transform.InverseTransformPoint(part.Transform.Position));
                i++;
                continue;
            }
            if (part != null && part.IsAlive)
            {
                part.Transform.SetParent(null, keepWorldPose: true);
                part.GetComponent<Wheel>()?.DeattachFromVehicle();
            }
            connections.RemoveAt(i);
        }
        reachedParts.Clear();
    }

    // The check runs every second or so for each vehicle: its buffers are kept, not made anew each time.
    private readonly HashSet<ReviveObject> reachedParts = new();
    private readonly Stack<ReviveObject> partsToVisit = new();

    /// <summary>Adds to <paramref name="recConnections"/> every part reachable from <paramref name="r"/> through intact joints (depth first).</summary>
    public void GetReccurentConnections(ISet<ReviveObject> recConnections, ReviveObject r)
    {
        // An explicit stack visiting in the same order as the recursion: connected body first, then the joint's own object.
        var stack = partsToVisit;
        stack.Clear();
        stack.Push(r);
        while (stack.Count > 0)
        {
            var part = stack.Pop();
            if (part == null || !recConnections.Add(part)) continue;
            var joints = part.startConnectedJointsAndThisJoints;
            for (int k = joints.Count - 1; k >= 0; k--)
            {
                var joint = joints[k];
                // A broken joint is kept on its object switched off: it links nothing.
                if (joint == null || !joint.IsAlive || !joint.Enabled) continue;
                var other = joint.connectedBody;
                if (other == null || !other.IsAlive) continue;
                var own = joint.GetComponent<ReviveObject>();
                if (own != null) stack.Push(own);
                var connected = other.GetComponent<ReviveObject>();
                if (connected != null) stack.Push(connected);
            }
        }
    }

    /// <summary>The vehicle is wrecked: stop driving and rebuild after 1 real second (3 for a bot), or at once.</summary>
    public void DestoyedBeyondDriving(bool useDelay)
    {
        if (finished || !started) return;
        started = false;
        Wrecks++;
        float delay = useDelay ? (IsBot ? 3f : 1f) : 0f;
        StartRoutine(Revive(delay));
    }

    /// <summary>Respawn request: rebuild at the checkpoint at once.</summary>
    public void RepairButton()
    {
        if (!finished) StartRoutine(Revive(0f));
    }

    /// <summary>Knocks this vehicle out: it steers off the road and falls apart a second later.</summary>
    public void GetKicked(float direction, Vehicle getKickedBy)
    {
        if (finished || inProcessOfKickingItself) return;
        inProcessOfKickingItself = true;
        targetX = direction >= 0f ? 20f : -20f;
        StartRoutine(BreakConnections(rightSpline));
        getKickedBy.AwardForAnotherVehicleDestruction();
    }

    public IEnumerator BreakConnections(Vector3 direction)
    {
        yield return Wait.Seconds(1f);
        if (connections == null || mainVehicleStructure == null || !mainVehicleStructure.IsAlive) yield break;
        foreach (var part in connections)
        {
            if (!inProcessOfKickingItself) break;
            if (part == null || !part.IsAlive) continue;
            // Switched off like a broken joint that is kept, for the revival to take up again; the others are destroyed.
            foreach (var joint in part.startConnectedJointsAndThisJoints)
            {
                if (joint == null || !joint.IsAlive) continue;
                if (joint.keepWhenBroken) joint.Enabled = false;
                else World.DestroyImmediate(joint);
            }
        }
    }

    public void AwardForAnotherVehicleDestruction()
    {
        vehiclesDestroyed += 1;
        if (vehiclesKilledSO != null) vehiclesKilledSO.Value = vehiclesDestroyed;
        OnAwardedForVehicleKilled?.Raise();
    }

    /// <summary>Wreck key D: the player's driving vehicle is rebuilt at once.</summary>
    private void WreckKeyCheck()
    {
        if (IsBot || !started) return;
        if (World.Input.GetKeyDown(Key.D)) DestoyedBeyondDriving(false);
    }

    /// <summary>Ramming: the player steering past a touching bot's own target toward it knocks the bot out.</summary>
    protected override void OnTriggerStay(Collider other) => Ram(other.GetComponentInParent<Vehicle>());

    /// <summary>The ramming test against a vehicle whose collider touches this one's push box.</summary>
    internal void Ram(Vehicle? victim)
    {
        if (IsBot || victim == null || victim == this || !victim.IsBot) return;
        float o = victim.signedXPositionFromSpline, s = signedXPositionFromSpline;
        if ((o < s && targetX < victim.targetX) || (o >= s && targetX > victim.targetX))
            victim.GetKicked(o < s ? -1f : 1f, this);
    }
}
