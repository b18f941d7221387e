/*
 * Checks what converting a drawn board into a vehicle produces: beams, wheels, joints, centre of
 * mass and collision groups. Each test sets up a sandbox, draws strokes on a board, converts it
 * and then searches the engine for the resulting objects. A stroke point's X runs along the car's
 * length and its Y is height. Beams are told apart by name endings, so renaming them in the
 * conversion breaks the counts.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class ConversionTests
{
    // A straight stroke 3.2 long, well above the wheels and the main beam: split at 0, 1, 2 and 3.2.
    private static readonly Vector2[] HighStroke = { new(-1.6f, 2.5f), new(1.6f, 2.5f) };

    /// <summary>
    /// Searches the whole engine and not one vehicle, so counts are meaningful only while the
    /// sandbox holds a single vehicle.
    /// </summary>
    private static List<VehicleStructure> Beams(Engine engine) => engine.FindObjectsOfType<VehicleStructure>();

    /// <summary>
    /// The stroke of 3.2 gives three segments because the leftover 0.2 is below the shortest beam
    /// length of 0.5 and is joined to the last one, making it 1.2 long.
    /// </summary>
    [Fact]
    public void StraightStroke_MakesBeamMirrorAndCrossPerSegment()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke });
        var vehicle = sandbox.Convert(board);
        sandbox.Engine.RunFrames(1);

        var beams = Beams(sandbox.Engine);
        // The two endings do not overlap: an axle's name has a capital C after "wheel", so it is
        // not counted among the cross beams below.
        Assert.Equal(2, beams.Count(b => b.Name.EndsWith("_wheelConnection")));
        Assert.Equal(3, beams.Count(b => b.Name.EndsWith("_connection")));
        // main + 2 axles + 3 × (beam, mirror, cross).
        Assert.Equal(1 + 2 + 9, beams.Count);
        Assert.Equal(4, vehicle.wheels.Count);
        Assert.True(board.GameObject.IsDestroyed);
        Assert.Empty(sandbox.Engine.FindObjectsOfType<PolylineRenderer>());
    }

    [Fact]
    public void MirroredWheels_SpinTheOtherWay()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke });
        var vehicle = sandbox.Convert(board);
        // The list holds the two drawn wheels first and their mirror copies after them in the same
        // order, so entry i pairs with entry i + 2.
        var templates = vehicle.wheels.Take(2).ToList();
        var copies = vehicle.wheels.Skip(2).ToList();
        for (int i = 0; i < 2; i++)
        {
            Assert.NotEqual(templates[i].rotDirection, copies[i].rotDirection);
            var shift = templates[i].startPos - copies[i].startPos;
            // The drawn side sits one offset from the centre line and the copy one offset on the
            // other side, hence twice the offset between them.
            Assert.Equal(2f * board.drawingXOffsetFromCenter, shift.X, 4);
        }
    }

    [Fact]
    public void SegmentEndingNearAWheel_GetsNoCrossBeam()
    {
        var sandbox = new VehicleSandbox();
        var tuning = sandbox.Templates.Tuning;
        // One segment ending 0.3 above the front wheel centre.
        var stroke = new[] { new Vector2(tuning.frontWheelZ - 1f, tuning.wheelHeight + 0.3f), new Vector2(tuning.frontWheelZ, tuning.wheelHeight + 0.3f) };
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { stroke });
        sandbox.Convert(board);
        Assert.Equal(0, Beams(sandbox.Engine).Count(b => b.Name.EndsWith("_connection")));
    }

    /// <summary>
    /// The stroke is 0.1 long, under the 0.5 minimum, so only the main beam and two axles exist.
    /// Its line must go all the same.
    /// </summary>
    [Fact]
    public void ShortStroke_MakesNoBeamButIsRemoved()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { new[] { new Vector2(0f, 2f), new Vector2(0.1f, 2f) } });
        sandbox.Convert(board);
        sandbox.Engine.RunFrames(1);
        Assert.Equal(3, Beams(sandbox.Engine).Count);
        Assert.Empty(sandbox.Engine.FindObjectsOfType<PolylineRenderer>());
    }

    /// <summary>
    /// A rigid vehicle moves as one body, so the other beams must carry no rigidbody and no beam
    /// may be joined to another. The driver figure is likewise left with a single body.
    /// </summary>
    [Fact]
    public void FullyRigid_KeepsOnlyTheMainBeamsBodyAndNoBeamJoints()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke }, fullyRigid: true);
        var vehicle = sandbox.Convert(board);
        foreach (var beam in Beams(sandbox.Engine))
            Assert.Equal(beam == vehicle.mainVehicleStructure, beam.GetComponent<Rigidbody>() != null);
        Assert.All(Beams(sandbox.Engine), b => Assert.DoesNotContain(b.GetComponents<FixedJoint>(), j => j.connectedBody?.GetComponent<VehicleStructure>() != null));
        Assert.Single(vehicle.human!.GameObject.GetComponentsInChildren<Rigidbody>());
    }

    [Fact]
    public void TouchingBeams_GetExactlyOneJointBetweenThem()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke });
        sandbox.Convert(board);
        var pairs = new HashSet<(Rigidbody, Rigidbody)>();
        foreach (var joint in sandbox.Engine.FindObjectsOfType<FixedJoint>())
        {
            var a = joint.GetComponent<Rigidbody>()!;
            var b = joint.connectedBody;
            // Joints to wheels, to the vehicle body or to nothing are passed over; only
            // beam-to-beam joints are compared.
            if (b == null || a.GetComponent<VehicleStructure>() == null || b.GetComponent<VehicleStructure>() == null) continue;
            // The pair is ordered, so the reversed pair is looked up too. Otherwise one joint made
            // from each side would pass as two different pairs.
            Assert.True(pairs.Add((a, b)) && !pairs.Contains((b, a)), $"two joints between {a.Name} and {b.Name}");
        }
        // Without this the test would also pass if no beams were joined.
        Assert.NotEmpty(pairs);
    }

    [Fact]
    public void Ignition_PutsCentreOfMassMidwayAtTheLowestWheelCentre()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke });
        var vehicle = sandbox.Convert(board);
        var tuning = sandbox.Templates.Tuning;
        var body = vehicle.GetComponent<Rigidbody>()!;
        // The body stores its centre of mass in local space, so it is converted before being
        // compared with a world position.
        var world = vehicle.Transform.TransformPoint(body.CenterOfMass);
        // The board stands at height 2, so wheel height is added to that; Z is halfway between the
        // axles.
        var expected = new Vector3(0f, 2f + tuning.wheelHeight, (tuning.rearWheelZ + tuning.frontWheelZ) * 0.5f);
        Assert.True(Vector3.Distance(expected, world) < 1e-3f, $"centre of mass {world}, expected {expected}");
    }

    [Fact]
    public void PartsOfOneVehicle_IgnoreEachOther_WhileTwoVehiclesCollide()
    {
        var sandbox = new VehicleSandbox();
        var first = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), new[] { HighStroke }));
        // Placed half a unit away so the two vehicles overlap, yet their groups must differ for
        // them to collide.
        var second = sandbox.Convert(sandbox.Board(new Vector3(0.5f, 2, 0.5f), new[] { HighStroke }));
        List<Collider> Parts(Vehicle v) => v.GetComponentsInChildren<Collider>(includeInactive: true).ToList();
        var a = Parts(first);
        var b = Parts(second);
        Assert.NotEqual(0, a[0].CollisionGroup);
        Assert.All(a, c => Assert.Equal(a[0].CollisionGroup, c.CollisionGroup));
        Assert.All(b, c => Assert.Equal(b[0].CollisionGroup, c.CollisionGroup));
        Assert.NotEqual(a[0].CollisionGroup, b[0].CollisionGroup);
    }
}
