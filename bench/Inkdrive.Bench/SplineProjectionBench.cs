using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One physics tick's worth of spline projections: 20 vehicles on a winding, hilly 2,000-unit track.
/// The budget is well under a millisecond per tick.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SplineProjectionBench
{
    private const int Vehicles = 20;
    private Spline track = null!;
    private Vector3[] positions = null!;
    private Engine engine = null!;
    private Transform[] vehicles = null!;
    private int tick;

    /// <summary>A track of about 2,000 units: a long meander with hills, banked in the turns.</summary>
    public static Spline WindingTrack(float targetLength = 2000f)
    {
        var points = new List<SplinePoint>();
        var pos = Vector3.Zero;
        var heading = 0f;
        var travelled = 0f;
        var i = 0;
        while (travelled < targetLength)
        {
            var turn = 0.35f * MathF.Sin(i * 0.21f) + 0.2f * MathF.Sin(i * 0.057f);
            heading += turn;
            var step = 12f;
            var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            pos += dir * step;
            pos.Y = 8f * MathF.Sin(i * 0.13f) + 4f * MathF.Sin(i * 0.031f);
            var bank = Vector3.Normalize(Vector3.UnitY + Vector3.Cross(Vector3.UnitY, dir) * -turn * 0.8f);
            points.Add(new SplinePoint(pos, bank));
            travelled += step;
            i++;
        }
        return new Spline(points);
    }

    [GlobalSetup]
    public void Setup()
    {
        track = WindingTrack();
        positions = new Vector3[Vehicles];
        for (var v = 0; v < Vehicles; v++)
        {
            var s = track.Evaluate(v / (float)Vehicles);
            positions[v] = s.Position + s.Right * ((v % 5) - 2f) * 1.5f + s.Up * 0.6f;
        }

        engine = new Engine();
        vehicles = new Transform[Vehicles];
        for (var v = 0; v < Vehicles; v++)
        {
            var go = engine.CreateObject($"vehicle {v}", positions[v], Quaternion.Identity);
            go.AddComponent<SplineProjector>().SetSpline(track);
            vehicles[v] = go.Transform;
        }
        engine.RunFrame(0f);
    }

    /// <summary>20 raw projections, the vehicles creeping forward a little each tick.</summary>
    [Benchmark]
    public float TwentyProjections()
    {
        var sum = 0f;
        var creep = (tick++ % 50) * 0.3f;
        for (var v = 0; v < positions.Length; v++)
            sum += track.Project(positions[v] + new Vector3(0f, 0f, creep)).Percent;
        return sum;
    }

    /// <summary>A full physics step of an engine holding 20 projector components whose vehicles all moved.</summary>
    [Benchmark]
    public void PhysicsStepWithTwentyMovingProjectors()
    {
        var creep = (tick++ % 50) * 0.3f;
        for (var v = 0; v < vehicles.Length; v++) vehicles[v].Position = positions[v] + new Vector3(0f, 0f, creep);
        engine.StepPhysics();
    }
}
