using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// What an input source reports for one frame. The input model turns it into held, pressed and released
/// states; a source only needs to fill the held states, but may also report a press or release that began
/// and ended between two frames through the edge flags.
/// </summary>
public sealed class InputSample
{
    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>False when the source has no pointer position this frame (no mouse, finger lifted off a touch screen).</summary>
    public bool HasPointer = true;

    /// <summary>Scroll wheel movement this frame, in notches (positive = away from the user).</summary>
    public float Scroll;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth;
    public int ScreenHeight;

    public readonly bool[] ButtonsHeld = new bool[KeyCount.Buttons];
    public readonly bool[] ButtonsPressed = new bool[KeyCount.Buttons];
    public readonly bool[] ButtonsReleased = new bool[KeyCount.Buttons];

    public readonly bool[] KeysHeld = new bool[KeyCount.Value];
    public readonly bool[] KeysPressed = new bool[KeyCount.Value];

    /// <summary>Clears the per-frame edge flags and the scroll; held states and the position carry over.</summary>
    public void ClearEdges()
    {
        Scroll = 0f;
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        Array.Clear(KeysPressed);
    }

    public void SetButton(PointerButton button, bool held) => ButtonsHeld[(int)button] = held;

    public void SetKey(Key key, bool held)
    {
        if (key == Key.None) return;
        KeysHeld[(int)key] = held;
    }
}
