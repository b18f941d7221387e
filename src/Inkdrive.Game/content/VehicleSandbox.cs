using System.Numerics;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// A small world for trying vehicles outside a level: a flat static ground, a straight track spline and
/// drawing boards made from the vehicle templates. Shared by the tests and the benchmarks.
/// </summary>
public sealed class VehicleSandbox
{
    public Engine Engine { get; }
    public VehicleTemplates Templates { get; }
    public Spline Track { get; }
    public EventChannel Reset { get; } = new("Reset");

    public VehicleSandbox(VehicleTuning? tuning = null, int seed = 12345)
    {
        Engine = new Engine(seed);
        Templates = new VehicleTemplates(tuning);
        var ground = Engine.CreateObject("ground", new Vector3(0f, -0.5f, 500f), Quaternion.Identity);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 1f, 1200f);
        var trackObject = Engine.CreateObject("track");
        var track = trackObject.AddComponent<SplineTrack>();
        track.SetPoints(new[] { new SplinePoint(new Vector3(0f, 0f, -20f)), new SplinePoint(new Vector3(0f, 0f, 500f)), new SplinePoint(new Vector3(0f, 0f, 1000f)) });
        Track = track.Spline;
    }

    /// <summary>A simple car body for the sandbox board: the autoplay's drawing on this tuning.</summary>
    public List<Vector2[]> CarShape() => VehicleAutoplay.DefaultShape(Templates.Tuning);

    /// <summary>A board template with the vehicle root and two wheels, outside the scene.</summary>
    public VehicleBuilder BoardTemplate(bool fullyRigid = false)
    {
        var go = new GameObject("board");
        var board = go.AddComponent<VehicleBuilder>();
        board.OnReset = Reset;
        board.IsFullyRigid = fullyRigid;
        board.tolerance = 0.02f;
        var stroke = new GameObject("stroke");
        var line = stroke.AddComponent<PolylineRenderer>();
        line.UseWorldSpace = true;
        board.lineRendererPrefab = line;
        Templates.AddVehicleRoot(board, "vehicle");
        return board;
    }

    /// <summary>A live board at <paramref name="position"/>, facing +Z, with strokes of board-plane points (forward, up).</summary>
    public VehicleBuilder Board(Vector3 position, IEnumerable<Vector2[]> strokes, bool fullyRigid = false)
    {
        var board = Engine.Instantiate(BoardTemplate(fullyRigid), position, Quaternion.Identity);
        foreach (var points in strokes) AddStroke(board, points);
        return board;
    }

    /// <summary>Adds a stroke of board-plane points (forward, up), stored in world space as the drawing does.</summary>
    public static PolylineRenderer AddStroke(VehicleBuilder board, IReadOnlyList<Vector2> points)
    {
        var go = board.GameObject.AddChild("stroke");
        var line = go.AddComponent<PolylineRenderer>();
        line.UseWorldSpace = true;
        var t = board.Transform;
        var world = new List<Vector3>(points.Count);
        foreach (var p in points) world.Add(t.Position + t.Right * board.drawingXOffsetFromCenter + t.Forward * p.X + t.Up * p.Y);
        line.SetPositions(world);
        return line;
    }

    /// <summary>
    /// The vehicle a board made, after converting it; the track spline is bound to its projector. Game time
    /// is first run past the start's booster window (a booster lasts 3 s from time 0), as crafting does in a level.
    /// </summary>
    public Vehicle Convert(VehicleBuilder board, bool isBot = false)
    {
        var vehicle = board.GetComponentInChildren<Vehicle>()!;
        Engine.RunFrames(1);
        while (Engine.Time.Time < 3.05) Engine.RunFrame(1f / 60f);
        vehicle.splineProjector?.SetSpline(Track);
        board.Convert(isBot);
        return vehicle;
    }
}
