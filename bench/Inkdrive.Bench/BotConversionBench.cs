using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Bench;

/// <summary>
/// Conversion of a bot drawing of 100 strokes, as a designer's busiest bot would be: short two-point dashes over
/// a grid above the wheels, each a beam and its mirror (and a cross beam at random), converted with the bot flag.
/// Each invocation builds a fresh board, so the measured time is the conversion pass itself.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BotConversionBench
{
    public const int Strokes = 100;
    private VehicleSandbox sandbox = null!;
    private VehicleBuilder board = null!;

    public static IReadOnlyList<Vector2[]> DashGrid()
    {
        var strokes = new List<Vector2[]>(Strokes);
        for (var i = 0; i < Strokes; i++)
        {
            float x = (i % 10) * 0.9f - 4f, y = (i / 10) * 0.5f - 1f;
            strokes.Add(new[] { new Vector2(x, y), new Vector2(x + 0.8f, y + 0.2f) });
        }
        return strokes;
    }

    [IterationSetup]
    public void BuildBoard()
    {
        sandbox = new VehicleSandbox();
        board = sandbox.Board(new Vector3(0, 2, 0), DashGrid().ToArray());
        sandbox.Engine.RunFrames(1);
    }

    [IterationCleanup]
    public void Report()
    {
        sandbox.Engine.RunFrames(1);
        int beams = sandbox.Engine.FindObjectsOfType<VehicleStructure>().Count;
        if (beams < 2 * Strokes) throw new InvalidOperationException($"The drawing made only {beams} beams.");
    }

    [Benchmark]
    public void Convert() => board.Convert(true);
}
