using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Vehicles;

/// <summary>
/// Drawn vehicles racing the self-player on the most banked level: one knocked onto its side or roof at full
/// speed gets back onto its wheels, instead of sliding on along the road rolled over.
/// </summary>
public class UprightTests
{
    /// <summary>The level with the steepest banking (28°).</summary>
    private const int BankedLevel = 10;

    private readonly ITestOutputHelper output;

    public UprightTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("cabin", 90f)]
    [InlineData("cabin", 180f)]
    [InlineData("line", 90f)]
    [InlineData("line", 180f)]
    [InlineData("beam", 180f)]
    public void VehicleKnockedOverAtSpeed_IsBackOnItsWheelsWithinTwoSeconds(string shape, float roll)
    {
        var engine = SelfPlay.Start(BankedLevel, shape: shape);
        VehicleAutoplay? autoplay = null;
        Assert.True(engine.RunUntil(() => (autoplay ??= engine.FindObjectOfType<VehicleAutoplay>())?.Driving == true, maxFrames: 60 * 30));
        // Three seconds of throttle: up to speed on the opening stretch.
        engine.RunFrames(60 * 3);
        using var current = engine.MakeCurrent();
        var player = engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        Assert.True(player.rb!.Velocity.Length() > 30f, $"only {player.rb.Velocity.Length()} units/s before the knock");

        LayOver(player, roll);
        Assert.True(player.IsRolledOver);
        float rolledBefore = autoplay!.RolledSeconds;
        float worstLater = 0f;
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            engine.RunFrames(1);
            if (frame >= 120) worstLater = MathF.Max(worstLater, Lean(player));
        }
        float rolled = autoplay.RolledSeconds - rolledBefore;
        output.WriteLine($"{shape} rolled {roll}°: {rolled:0.00} s on its side or roof, worst lean after 2 s {worstLater:0}°, wrecks {player.Wrecks}");
        Assert.Equal(0, player.Wrecks);
        Assert.True(rolled < 2f, $"{rolled:0.00} s rolled over");
        Assert.True(worstLater < 30f, $"still leaning {worstLater:0}° two seconds after the knock");
    }

    private static float Lean(Vehicle v) => MathX.Angle(v.Transform.Up, v.upSpline);

    /// <summary>
    /// A hard hit's outcome: the whole vehicle turned by <paramref name="degrees"/> about its forward axis through
    /// the ground line under its left wheels, lifted clear of the road, keeping its velocity.
    /// </summary>
    private static void LayOver(Vehicle vehicle, float degrees)
    {
        var bodies = new HashSet<Rigidbody>(vehicle.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        foreach (var part in vehicle.connections)
            if (part.rb is { } body) bodies.Add(body);
        var t = vehicle.Transform;
        var pivot = vehicle.rb!.WorldCenterOfMass - t.Right * 0.9f - t.Up * 0.5f;
        var turn = Quaternion.CreateFromAxisAngle(t.Forward, degrees * MathF.PI / 180f);
        var lift = t.Up * 0.3f;
        // Parents first: a child's world pose is set after its parent's move has carried it along.
        var poses = bodies
            .Select(b => (body: b, position: pivot + Vector3.Transform(b.Transform.Position - pivot, turn) + lift, rotation: turn * b.Transform.Rotation, velocity: b.Velocity))
            .OrderBy(p => Depth(p.body.Transform))
            .ToList();
        foreach (var p in poses)
        {
            p.body.Transform.Position = p.position;
            p.body.Transform.Rotation = p.rotation;
        }
        foreach (var p in poses)
        {
            p.body.Velocity = p.velocity;
            p.body.AngularVelocity = Vector3.Zero;
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
