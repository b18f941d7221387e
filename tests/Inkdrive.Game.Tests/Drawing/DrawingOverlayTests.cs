/*
 * Loads the whole main scene and checks which parts of the drawing overlay show as the board is
 * drawn on, cleared or out of ink. One test goes through real pointer input: it scripts a finger,
 * runs enough frames for the script to play out, then looks at the objects. The others raise the
 * scene's channels directly.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

/// <summary>The drawing overlay of the main scene, played with a scripted finger.</summary>
public class DrawingOverlayTests
{
    private static Vector2 Centre(GameObject element) => RectTransform.Of(element).ScreenRect.Center;

    /// <summary>
    /// Scripts from the next frame on, since the current one has already run, and then runs six
    /// frames so that the tap is over when the method returns.
    /// </summary>
    private static void Tap(ScriptedInputSource finger, Engine engine, Vector2 at)
    {
        finger.At(engine.Time.FrameCount + 1).PointerTo(at.X, at.Y).Wait(1).Tap(at.X, at.Y).Wait(2);
        engine.RunFrames(6);
    }

    /// <summary>Drags the finger along the board's floor line from one wheel centre to the other, and back.</summary>
    private static void DrawFloor(ScriptedInputSource finger, Engine engine, VehicleBuilder board, VehicleTuning tuning)
    {
        // Screen turns a distance along the board into a pixel: it builds the world point from the
        // board's own axes and projects it through the main camera.
        var camera = engine.Rendering.MainCamera!;
        var t = board.Transform;
        Vector2 Screen(float forward)
        {
            var world = t.Position + t.Right * board.drawingXOffsetFromCenter + t.Forward * forward + t.Up * tuning.wheelHeight;
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        // Twelve points leave eleven equal gaps, hence the division by 11: i = 0 gives the rear
        // wheel and i = 11 the front wheel.
        var points = Enumerable.Range(0, 12).Select(i => Screen(tuning.rearWheelZ + i * (tuning.frontWheelZ - tuning.rearWheelZ) / 11f)).ToList();
        finger.At(engine.Time.FrameCount + 1).Drag(points, framesPerPoint: 3).Wait(2);
        points.Reverse();
        finger.Drag(points, framesPerPoint: 3).Wait(2);
        // Two drags of 12 points at 3 frames each take 72 frames, which is Count * 6. The other 40
        // cover the waits and let the overlay react.
        engine.RunFrames(points.Count * 6 + 40);
    }

    [Fact]
    public void Clear_HidesGoBringsBackThePointsHintAndAnEmptyBoardCannotConvert()
    {
        using var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        var engine = scope.Engine;
        engine.RunFrames(60);
        var board = engine.FindObjectOfType<VehicleBuilder>()!;
        var go = parts.ConvertButton.GameObject;
        var pointsHint = parts.DrawingOverlay.Transform.Find("PointsHint")!.Find(MainScene.PointsHintPanelName)!.GameObject;
        Assert.False(go.ActiveSelf);
        Assert.True(pointsHint.ActiveSelf);

        DrawFloor(finger, engine, board, parts.Assets.VehicleTemplates.Tuning);
        Assert.True(go.ActiveSelf);
        Assert.False(pointsHint.ActiveSelf);
        // Taken while GO is still shown, because the later tap must land where the button was
        // after it has been hidden.
        var goAt = Centre(go);

        Tap(finger, engine, Centre(parts.ResetButton.GameObject));
        Assert.Empty(board.lineRenderers);
        engine.RunFrames(30);
        Assert.False(go.ActiveSelf);
        Assert.True(pointsHint.ActiveInHierarchy);

        Tap(finger, engine, goAt);
        // Gives a conversion a full 60 frames to show itself. The turn must still be CRAFTING and
        // the board alive.
        engine.RunFrames(60);
        Assert.Equal(GameTurn.CRAFTING, parts.Assets.GameTurn.Value);
        Assert.True(board.IsAlive);
    }

    [Fact]
    public void Clear_OnALaterLevel_BringsNoFirstLevelHint()
    {
        using var scope = new GameTestScope();
        // Levels count from 0, so this is the second one. It is set before the scene loads, so the
        // scene is built for that level.
        SaveController.CurrentLevelIndex = 1;
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(2);
        parts.Assets.ResetDrawing.Raise();
        scope.Engine.RunFrames(2);
        Assert.False(parts.DrawingOverlay.Transform.Find("PointsHint")!.Find(MainScene.PointsHintPanelName)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void OutOfInk_SaysSoUntilTheBoardIsCleared()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var message = parts.DrawingOverlay.Transform.Find("OutOfInk")!.GameObject;
        var caption = parts.DrawingOverlay.Transform.Find("InkLabel")!.GameObject;
        Assert.False(message.ActiveSelf);
        // No frame runs between the raise and the checks, so the overlay has to switch inside the
        // raise itself.
        parts.Assets.OutOfInk.Raise();
        Assert.True(message.ActiveSelf);
        // The message takes the caption's place.
        Assert.False(caption.ActiveSelf);
        parts.Assets.ResetDrawing.Raise();
        Assert.False(message.ActiveSelf);
        Assert.True(caption.ActiveSelf);
    }
}
