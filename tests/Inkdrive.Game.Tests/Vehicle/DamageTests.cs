/*
 * Checks how a vehicle loses parts, is wrecked, is rebuilt and knocks out bots. A part stays in
 * the vehicle's connections only while intact joints lead from it to the main beam, and
 * CheckConnections drops the rest. Losing all wheels stops the vehicle on a later physics tick,
 * after which revival restores its parts and joints. Tests break joints or detach wheels directly,
 * then run frames so that these steps can happen.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class DamageTests
{
    private static void BreakAll(Engine engine, ReviveObject part)
    {
        // A joint in the list may already be destroyed, so each is tested first. Immediate
        // destruction lets a connectivity check see the change without running a frame.
        foreach (var joint in part.startConnectedJointsAndThisJoints)
            if (joint.IsAlive) engine.DestroyImmediate(joint);
    }

    [Fact]
    public void ConnectivityCheck_DropsAPartWithNoIntactJoint_AndKeepsTheRest()
    {
        var sandbox = new VehicleSandbox();
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        int before = vehicle.connections.Count;
        // A cross beam is chosen because nothing else hangs on it: the count must fall by exactly
        // one.
        var loose = vehicle.connections.OfType<VehicleStructure>().Last(b => b.Name.EndsWith("_connection"));
        BreakAll(sandbox.Engine, loose);
        vehicle.CheckConnections();
        Assert.DoesNotContain(loose, vehicle.connections);
        Assert.Equal(before - 1, vehicle.connections.Count);
        Assert.Null(loose.Transform.Parent);
    }

    /// <summary>
    /// Joints among the other parts are left uncut, so they drop because they no longer reach the
    /// main beam, not because they are loose from everything.
    /// </summary>
    [Fact]
    public void BreakingTheMainBeamsJoints_DropsEveryPart_AndTheWheelsLetGo()
    {
        var sandbox = new VehicleSandbox();
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        var main = vehicle.mainVehicleStructure!;
        // Cut the main beam off everything but its unbreakable joint to the body.
        foreach (var joint in main.startConnectedJointsAndThisJoints)
            if (joint.IsAlive && joint.connectedBody != vehicle.rb) sandbox.Engine.DestroyImmediate(joint);
        vehicle.CheckConnections();
        Assert.Equal(new ReviveObject[] { main }, vehicle.connections);
        Assert.All(vehicle.wheels, w =>
        {
            Assert.False(w.IsAttachedToVehicle);
            Assert.Same(w.deattachedMaterial, w.sphereCollider!.material);
            Assert.DoesNotContain(w.Joints, j => j.IsAlive);
        });
        // With no wheel attached the next physics tick wrecks the vehicle.
        sandbox.Engine.RunFrames(2);
        Assert.False(vehicle.Started);
    }

    [Theory]
    [InlineData(true)]
    // A track without checkpoints rebuilds the vehicle where it stood at ignition.
    [InlineData(false)]
    public void Revival_ReattachesLostWheelsAndDrivesAgain(bool withCheckpoint)
    {
        var sandbox = new VehicleSandbox();
        var checkpoint = withCheckpoint ? sandbox.Engine.CreateObject("checkpoint", new Vector3(0, 0, 40), Quaternion.Identity).AddComponent<Checkpoint>() : null;
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        foreach (var wheel in vehicle.wheels) wheel.DeattachFromVehicle();
        sandbox.Engine.RunFrames(2);
        Assert.False(vehicle.Started);
        // The player's wreck is rebuilt after 1 real second.
        sandbox.Engine.RunFrames(60 + 10);
        Assert.True(vehicle.Started);
        Assert.All(vehicle.wheels, w => Assert.True(w.IsAttachedToVehicle));
        Assert.Equal(vehicle.StartConnections.Count, vehicle.connections.Count);
        // With a checkpoint the new sideways target may lie anywhere within its radius; without
        // one the range shrinks to exactly 0.
        float band = checkpoint?.rad ?? 0f;
        Assert.InRange(vehicle.targetX, -band, band);
        var expected = (checkpoint?.Transform.Position ?? vehicle.startPos) + new Vector3(0, 2, 0);
        // The half-unit tolerance allows for movement in the few frames the car has been running
        // since the rebuild.
        Assert.True(Vector3.Distance(expected, vehicle.Transform.Position) < 0.5f, $"rebuilt at {vehicle.Transform.Position}, expected near {expected}");
    }

    [Fact]
    public void Revival_TakesUpBrokenJointsAndTheSpares_MakingNoNewJoints()
    {
        var sandbox = new VehicleSandbox();
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        // Taken before anything breaks, as the set that the joints found after the repair are
        // compared with.
        var atIgnition = sandbox.Engine.FindObjectsOfType<FixedJoint>().ToHashSet();
        var beams = vehicle.connections.OfType<VehicleStructure>().ToList();
        // The joints between beams give way as the car lands; within a second, so no part is dropped yet.
        foreach (var beam in beams)
            foreach (var joint in beam.startConnectedJointsAndThisJoints)
                if (joint.GetComponent<VehicleStructure>() != null && joint.connectedBody?.GetComponent<VehicleStructure>() != null) joint.breakForce = 1f;
        sandbox.Engine.RunFrames(20);
        // A broken joint is kept, alive but disabled and still knowing its connected body, which
        // is what lets the repair take it up again. This also proves that something did break.
        Assert.Contains(atIgnition, j => j.IsAlive && !j.Enabled && j.connectedBody != null);

        vehicle.RepairButton();
        sandbox.Engine.RunFrames(10);
        Assert.True(vehicle.Started);
        // Each record's joint holds again, and every joint there is was there at ignition.
        sandbox.Engine.PhysicsWorld.SyncTransforms();
        Assert.All(beams, b => Assert.All(b.startConnectedJointsAndThisJoints, j => Assert.True(j.IsActive)));
        // One live joint per recorded joint: fewer would mean a lost connection, more a duplicate.
        Assert.Equal(beams.Sum(b => b.startConnectedJointsAndThisJointsInfo.Count), beams.Sum(b => b.startConnectedJointsAndThisJoints.Count));
        // The first argument is the allowed set, so a joint created during the repair would fail
        // here.
        Assert.Subset(atIgnition, sandbox.Engine.FindObjectsOfType<FixedJoint>().ToHashSet());
    }

    /// <summary>
    /// The bot aims at -1 and the player comes from X 0. A player target of -2 passes -1 and kicks
    /// the bot; -0.5 stops short and does nothing.
    /// </summary>
    [Theory]
    // Steering past the bot's own target toward it knocks it out to that side.
    [InlineData(-2f, true)]
    [InlineData(-0.5f, false)]
    public void RammingABotFromTheSide_KicksItAndCreditsTheKill(float playerTarget, bool kicked)
    {
        var sandbox = new VehicleSandbox();
        var player = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        var botBoard = sandbox.Board(new Vector3(-1, 2, 30), sandbox.CarShape());
        botBoard.GetComponentInChildren<Vehicle>()!.GameObject.AddComponent<BotVehicle>();
        var bot = sandbox.Convert(botBoard, isBot: true);
        sandbox.Engine.RunFrames(2);
        // Both targets are set after the frames have run and right before Ram, so the outcome
        // depends on these values alone.
        player.targetX = playerTarget;
        bot.targetX = -1f;
        player.Ram(bot);
        // A kick shows as a target of -20, far out on the side the player pushed toward; otherwise
        // the bot keeps its own -1.
        Assert.Equal(kicked ? -20f : -1f, bot.targetX);
        Assert.Equal(kicked ? 1 : 0, player.vehiclesDestroyed);
        // A bot never rams, and the player is never kicked.
        bot.Ram(player);
        Assert.Equal(playerTarget, player.targetX);
    }
}
