using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Bench;

/// <summary>
/// Conversion of a drawing into a jointed vehicle: a zigzag stroke of 33 one-unit segments, which makes
/// 99 drawn beams (beam, mirror, cross beam per segment) plus the main beam and two axles.
/// Each invocation builds a fresh board, so the measured time is the conversion pass itself.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
[MedianColumn]
public class ConversionBench
{
    private VehicleSandbox sandbox = null!;
    private VehicleBuilder board = null!;

    public static Vector2[] ZigzagStroke()
    {
        var points = new Vector2[34];
        for (int i = 0; i < points.Length; i++)
        {
            // Across three rows above the wheels, so segments are exactly 1 long and cross beams never start near each other.
            float row = (i / 11) * 1.2f;
            float along = (i % 11) - 5f;
            points[i] = new Vector2((i / 11) % 2 == 0 ? along : -along, 1.5f + row);
        }
        return points;
    }

    [IterationSetup]
    public void BuildBoard()
    {
        sandbox = new VehicleSandbox();
        board = sandbox.Board(new Vector3(0, 2, 0), new[] { ZigzagStroke() });
        sandbox.Engine.RunFrames(1);
    }

    [IterationCleanup]
    public void Report()
    {
        sandbox.Engine.RunFrames(1);
        int beams = sandbox.Engine.FindObjectsOfType<VehicleStructure>().Count;
        if (beams < 100) throw new InvalidOperationException($"The drawing made only {beams} beams.");
    }

    [Benchmark]
    public void Convert() => board.Convert(false);
}
