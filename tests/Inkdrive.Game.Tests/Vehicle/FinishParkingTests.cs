/*
 * Plays level 1 until the player's vehicle reports Finished, then until its body turns kinematic,
 * which counts as parked. At that moment each part's place on the car is recorded, two more
 * seconds are run and the places are compared.
 */
using System.Numerics;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

/// <summary>The self-player's car crosses the line, runs on to its finish slot and stays there in one piece.</summary>
public class FinishParkingTests
{
    [Fact]
    public void FinishedCar_ParksInOnePieceBehindTheFinishScreen()
    {
        var engine = SelfPlay.Start(level: 1);
        Vehicle? player = null;
        Assert.True(engine.RunUntil(() =>
        {
            using var current = engine.MakeCurrent();
            // Kept once found: a vehicle matches only after it has started and if it is not a bot.
            player ??= engine.FindObjectsOfType<Vehicle>().SingleOrDefault(v => !v.IsBot && v.Started);
            return player?.Finished == true;
        }, maxFrames: 60 * 90));

        using var scope = engine.MakeCurrent();
        Assert.True(engine.RunUntil(() => player!.rb!.isKinematic, maxFrames: 60 * 20), "the car never parked");
        // Parts that were destroyed or have no body cannot be measured, so they are left out.
        var parts = player!.connections.Where(p => p != null && p.IsAlive && p.rb != null).ToList();
        var shape = parts.Select(p => Offset(player, p.rb!)).ToList();
        engine.RunFrames(60 * 2);

        Assert.All(parts, p => Assert.True(p.rb!.isKinematic, $"{p.Name} still moves after the car parked"));
        for (var i = 0; i < parts.Count; i++)
        {
            var moved = Vector3.Distance(shape[i], Offset(player, parts[i].rb!));
            Assert.True(moved < 0.5f, $"{parts[i].Name} moved {moved:0.00} from its place on the car");
        }
    }

    /// <summary>
    /// Measured in the vehicle's own space, so only a shift relative to the car counts, not a
    /// movement of the whole.
    /// </summary>
    private static Vector3 Offset(Vehicle vehicle, Rigidbody part) => vehicle.Transform.InverseTransformPoint(part.WorldCenterOfMass);
}
