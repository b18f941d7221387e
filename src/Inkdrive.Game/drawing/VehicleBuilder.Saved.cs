using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

// Drawings as data: the board's strokes read out on its drawing plane, and saved strokes drawn back onto it.
public sealed partial class VehicleBuilder
{
    /// <summary>The strokes on the board's drawing plane, as (forward, up) in board units.</summary>
    public List<Vector2[]> TakeDrawing()
    {
        var strokes = new List<Vector2[]>();
        var world = new List<Vector3>();
        foreach (var stroke in lineRenderers)
        {
            stroke.GetWorldPositions(world);
            var points = new Vector2[world.Count];
            for (var i = 0; i < world.Count; i++)
            {
                var local = Transform.InverseTransformPoint(world[i]);
                points[i] = new Vector2(local.Z, local.Y);
            }
            strokes.Add(points);
        }
        return strokes;
    }

    /// <summary>
    /// Adds <paramref name="strokes"/> (board plane, forward and up) as strokes of the board, touching the
    /// required draw points along them as a finger would. Charges no ink by itself: the ink routine's next
    /// pass counts the new strokes.
    /// </summary>
    public void DrawStrokes(IReadOnlyList<Vector2[]> strokes)
    {
        if (lineRendererPrefab == null) return;
        foreach (var points in strokes)
        {
            if (points.Length == 0) continue;
            var stroke = World.Instantiate(lineRendererPrefab, Transform.Position, Transform.Rotation, Transform);
            var previous = OnPlane(points[0]);
            LineRendererExtention.SetPosition(stroke, previous);
            CheckForHittingRequiredDraw(previous);
            for (var i = 1; i < points.Length; i++)
            {
                var q = OnPlane(points[i]);
                var n = (int)MathF.Ceiling(Vector3.Distance(previous, q) / extraCheckOffset);
                for (var k = 1; k <= n; k++) CheckForHittingRequiredDraw(Vector3.Lerp(previous, q, k / (float)n));
                LineRendererExtention.SetPosition(stroke, q);
                previous = q;
            }
        }
    }

    /// <summary>
    /// Replaces the drawing with a saved one and charges its ink at once, as if drawn. Refused (false, the
    /// board unchanged) when the drawing needs more ink than the whole budget.
    /// </summary>
    public bool Redraw(IReadOnlyList<Vector2[]> strokes)
    {
        var capacity = (float)IdleMath.InkAmount.Value();
        if (SavedDrawing.InkLengthOf(strokes) > capacity) return false;
        // Through the reset channel, so what shows the drawing's state (GO!, the hints, the ink message) starts over too.
        if (OnReset != null) OnReset.Raise();
        else ResetDrawing();
        DrawStrokes(strokes);
        InkLevel.Value = (capacity - GetUsedInk()) / capacity;
        return true;
    }

    private Vector3 OnPlane(Vector2 p) => Transform.TransformPoint(new Vector3(drawingXOffsetFromCenter, p.Y, p.X));
}
