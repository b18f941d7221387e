using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// A full-screen interface element behind the buttons: its press and release hooks are the player's touch
/// for the <see cref="InputController"/>. Buttons above it take their own presses first.
/// </summary>
public sealed class InputSurface : Component, IPointerDownHandler, IPointerUpHandler
{
    public InputController? inputController;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) inputController?.TapDown();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) inputController?.TapUp();
    }
}
