using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// Draws a vehicle outline on the player's board through the real input path: a scripted pointer presses
/// on the board's screen position, drags through the outline and releases. The outline passes both
/// required draw points (the wheel centres).
/// </summary>
public sealed class ScriptedDrawing : Component
{
    /// <summary>The outline on the drawing plane: (forward, up) in board units, from the rear wheel round to it.</summary>
    public static readonly Vector2[] Outline =
    {
        new(-2.2f, -0.6f), new(-2.4f, 0.9f), new(0.9f, 1.4f), new(2.4f, 0.3f), new(2.2f, -0.6f), new(-2.2f, -0.6f),
    };

    /// <summary>Frames to wait after the board appears (the input ignores taps for its first 0.3 s).</summary>
    public int startDelayFrames = 30;
    public int framesPerPoint = 8;

    private bool scripted;

    /// <summary>Puts a scripted drawing into the main scene each time it loads.</summary>
    public static void Install(Engine engine)
    {
        engine.Scenes.SceneLoaded += index =>
        {
            if (index == MainScene.BuildIndex) engine.CreateObject("ScriptedDrawing").AddComponent<ScriptedDrawing>();
        };
    }

    /// <summary>The board's outline in screen pixels as the main camera sees it now.</summary>
    public static List<Vector2> ScreenOutline(VehicleBuilder board, Camera camera)
    {
        var t = board.Transform;
        var points = new List<Vector2>(Outline.Length);
        foreach (var p in Outline)
        {
            var world = t.TransformPoint(new Vector3(board.drawingXOffsetFromCenter, p.Y, p.X));
            var screen = camera.WorldToScreenPoint(world);
            points.Add(new Vector2(screen.X, screen.Y));
        }
        return points;
    }

    protected override void LateTick()
    {
        if (scripted) return;
        var board = LevelController.Instance?.CurrentLevel?.PlayerBoard;
        var camera = World.MainCamera;
        // Wait one frame after the board appears, so the camera has framed it.
        if (board == null || !board.IsAlive || camera == null || Time.FrameCount < 2) return;
        scripted = true;
        var size = World.Rendering.ScreenSize;
        var script = new ScriptedInputSource((int)MathF.Max(1f, size.X), (int)MathF.Max(1f, size.Y));
        var outline = ScreenOutline(board, camera);
        script.At(Time.FrameCount + startDelayFrames).PointerTo(outline[0].X, outline[0].Y);
        script.Drag(outline, framesPerPoint);
        World.Input.Source = script;
    }
}
