using System.Numerics;
using Inkdrive.Platform;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Inkdrive.Desktop;

/// <summary>
/// The window's input as the platform's input model reads it: the mouse is the finger (left button =
/// touch), the pointer in screen pixels with the origin bottom-left, keys mapped onto
/// <see cref="Key"/>. A gamepad, when one is plugged in and used, moves a virtual finger: the left
/// stick slides it across the lower screen and A or the right trigger holds it down.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key key, RlKey raylib)[] keyMap = BuildKeyMap();
    private static readonly Dictionary<RlKey, Key> keyByRaylib = keyMap.ToDictionary(static k => k.raylib, static k => k.key);
    private bool gamepadDriving;
    private bool edgesTaken;

    /// <summary>
    /// A new window frame has polled its events. The engine may run several frames on one window frame; only
    /// the first of them sees its clicks, key taps and scroll, so none counts twice.
    /// </summary>
    public void NewWindowFrame() => edgesTaken = false;
    private Vector2 gamepadPointer;

    private static (Key, RlKey)[] BuildKeyMap()
    {
        var list = new List<(Key, RlKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, RlKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, RlKey.F1 + i));
        list.AddRange(new[]
        {
            (Key.Escape, RlKey.Escape), (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Backspace, RlKey.Backspace),
            (Key.Tab, RlKey.Tab), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift), (Key.LeftControl, RlKey.LeftControl),
            (Key.RightControl, RlKey.RightControl), (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period),
        });
        return list.ToArray();
    }

    public void Sample(long frame, InputSample sample)
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        sample.ScreenWidth = width;
        sample.ScreenHeight = height;

        var mouse = Rl.GetMousePosition();
        var mouseMoved = Rl.GetMouseDelta() != Vector2.Zero;
        var mouseDown = Rl.IsMouseButtonDown(RlMouse.Left);
        var edges = !edgesTaken;
        edgesTaken = true;
        if (edges) sample.Scroll = Rl.GetMouseWheelMove();

        var padHeld = false;
        if (Rl.IsGamepadAvailable(0))
        {
            var stick = Rl.GetGamepadAxisMovement(0, RlAxis.LeftX);
            if (MathF.Abs(stick) < 0.15f) stick = 0f;
            padHeld = Rl.IsGamepadButtonDown(0, RlPad.RightFaceDown) || Rl.GetGamepadAxisMovement(0, RlAxis.RightTrigger) > 0.3f;
            if (padHeld || stick != 0f) gamepadDriving = true;
            if (gamepadDriving)
            {
                // The virtual finger rests low in the middle and slides sideways with the stick.
                gamepadPointer = new Vector2(width * (0.5f + 0.45f * stick), height * 0.25f);
            }
        }
        // The mouse takes over again as soon as it moves or clicks.
        if (mouseMoved || mouseDown) gamepadDriving = false;

        sample.HasPointer = true;
        if (gamepadDriving)
        {
            sample.PointerPosition = gamepadPointer;
            sample.SetButton(PointerButton.Left, padHeld);
        }
        else
        {
            sample.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
            sample.SetButton(PointerButton.Left, mouseDown);
            if (edges && Rl.IsMouseButtonPressed(RlMouse.Left)) sample.ButtonsPressed[(int)PointerButton.Left] = true;
            if (edges && Rl.IsMouseButtonReleased(RlMouse.Left)) sample.ButtonsReleased[(int)PointerButton.Left] = true;
        }
        sample.SetButton(PointerButton.Right, Rl.IsMouseButtonDown(RlMouse.Right));
        sample.SetButton(PointerButton.Middle, Rl.IsMouseButtonDown(RlMouse.Middle));

        foreach (var (key, raylib) in keyMap)
        {
            sample.SetKey(key, Rl.IsKeyDown(raylib));
            if (edges && Rl.IsKeyPressed(raylib)) sample.KeysPressed[(int)key] = true;
        }
        // A tap shorter than a frame is down and up again before the poll sees it; the press queue keeps it.
        if (edges)
            for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
                if (keyByRaylib.TryGetValue((RlKey)pressed, out var key)) sample.KeysPressed[(int)key] = true;
        if (Rl.IsGamepadAvailable(0))
        {
            SetPadKey(sample, Key.Escape, RlPad.MiddleRight, edges);
            SetPadKey(sample, Key.Left, RlPad.LeftFaceLeft, edges);
            SetPadKey(sample, Key.Right, RlPad.LeftFaceRight, edges);
            SetPadKey(sample, Key.Up, RlPad.LeftFaceUp, edges);
            SetPadKey(sample, Key.Down, RlPad.LeftFaceDown, edges);
        }
    }

    private static void SetPadKey(InputSample sample, Key key, RlPad button, bool edges)
    {
        if (Rl.IsGamepadButtonDown(0, button)) sample.SetKey(key, true);
        if (edges && Rl.IsGamepadButtonPressed(0, button)) sample.KeysPressed[(int)key] = true;
    }
}
