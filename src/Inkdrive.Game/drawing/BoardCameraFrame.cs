using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// While crafting, keeps the camera on its object square to the player's drawing board: on the side of the
/// board's drawing plane, looking across it, so the board's forward shows to the right of the screen.
/// Runs in the late tick, after the board has moved.
/// </summary>
public sealed class BoardCameraFrame : Component
{
    public GameTurnReference gameTurn = new();
    /// <summary>Distance from the board's centre along its right axis, world units.</summary>
    public float distance = 11f;
    /// <summary>Height of the eye above the board's centre, world units.</summary>
    public float height = 0.6f;

    protected override void LateTick()
    {
        if (gameTurn.Value != GameTurn.CRAFTING) return;
        var board = LevelController.Instance?.CurrentLevel?.PlayerBoard;
        if (board == null || !board.IsAlive) return;
        var t = board.Transform;
        var eye = t.Position + t.Right * distance + t.Up * height;
        Transform.SetPositionAndRotation(eye, MathX.LookRotation(t.Position - eye, t.Up));
    }
}
