using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Bench;

/// <summary>
/// Conversion of a bot's drawing of 100 short strokes (one segment each, on a 10 × 10 grid above the wheels),
/// converted as a bot: many strokes rather than one long one, the shape of a hand-made bot drawing.
/// Each invocation builds a fresh board, so the measured time is the conversion pass itself.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
[MedianColumn]
public class BotDrawingConversionBench
{
    private VehicleSandbox sandbox = null!;
    private VehicleBuilder board = null!;

    public static Vector2[][] HundredStrokes()
    {
        var strokes = new Vector2[100][];
        for (int i = 0; i < strokes.Length; i++)
        {
            float x = (i % 10) * 1.1f - 5f;
            float y = 1.5f + (i / 10) * 0.4f;
            strokes[i] = new[] { new Vector2(x, y), new Vector2(x + 1f, y + 0.2f) };
        }
        return strokes;
    }

    [IterationSetup]
    public void BuildBoard()
    {
        sandbox = new VehicleSandbox();
        board = sandbox.Board(new Vector3(0, 2, 0), HundredStrokes());
        sandbox.Engine.RunFrames(1);
    }

    [IterationCleanup]
    public void Report()
    {
        sandbox.Engine.RunFrames(1);
        int beams = sandbox.Engine.FindObjectsOfType<VehicleStructure>().Count;
        if (beams < 200) throw new InvalidOperationException($"The drawing made only {beams} beams.");
    }

    [Benchmark]
    public void Convert() => board.Convert(true);
}
