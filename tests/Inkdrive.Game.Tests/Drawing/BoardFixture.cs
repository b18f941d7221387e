/*
 * Sets up a VehicleBuilder whose channels and ink variable belong to the fixture, so a test draws
 * by raising the tap channels and reads the outcome from the board or the two counters. The scope
 * supplies the engine and is released by Dispose.
 */
using System.Numerics;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

/// <summary>A live drawing board with its own channels and a world-space stroke template, without vehicle parts.</summary>
public sealed class BoardFixture : IDisposable
{
    public readonly GameTestScope Scope = new();
    public readonly EventChannel<Vector3> TapDown = new("TapDown");
    public readonly EventChannel<Vector3> Pressing = new("Pressing");
    public readonly EventChannel<Vector3> TapUp = new("TapUp");
    public readonly EventChannel Reset = new("Reset");
    public readonly EventChannel OutOfInk = new("OutOfInk");
    public readonly EventChannel ComplexEnough = new("ComplexEnough");
    public readonly SharedVariable<float> Ink = new("Ink", 1f);
    public int OutOfInkCount;
    public int ComplexEnoughCount;
    public readonly VehicleBuilder Board;

    public BoardFixture()
    {
        // Counting starts before the board exists, so a raise during Init is counted too.
        OutOfInk.AddListener(() => OutOfInkCount++);
        ComplexEnough.AddListener(() => ComplexEnoughCount++);
        var strokeTemplate = new GameObject("Stroke").AddComponent<PolylineRenderer>();
        strokeTemplate.UseWorldSpace = true;
        var go = Engine.CreateObject("Board");
        Board = go.AddComponent<VehicleBuilder>();
        // The channels, the ink and the stroke template are all assigned before Init is called on
        // the board.
        Board.OnTapDown = TapDown;
        Board.OnPressing = Pressing;
        Board.OnTapUp = TapUp;
        Board.OnReset = Reset;
        Board.OnOutOfInk = OutOfInk;
        Board.IsComplexEnoughToRun = ComplexEnough;
        Board.InkLevel = new ValueRef<float>(Ink);
        Board.lineRendererPrefab = strokeTemplate;
        Board.Init(default);
    }

    public Engine Engine => Scope.Engine;

    /// <summary>Runs whole frames for at least <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Engine.RunFrames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// Needs at least one point, as an empty list fails on the first index. Points A, B, C raise
    /// down at A, pressing at B and C, then up at C. A single point gives down and up with no
    /// pressing. No frame runs in between.
    /// </summary>
    public void Stroke(params Vector3[] points)
    {
        TapDown.Raise(points[0]);
        for (var i = 1; i < points.Length; i++) Pressing.Raise(points[i]);
        TapUp.Raise(points[^1]);
    }

    public void Dispose() => Scope.Dispose();
}
