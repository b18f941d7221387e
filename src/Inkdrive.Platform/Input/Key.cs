namespace Inkdrive.Platform;

/// <summary>Keyboard keys the game and its developer aids read. The host maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Space, Enter, Backspace, Tab,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period,
}

/// <summary>Pointer buttons; on a touch screen the finger is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

public static class KeyCount
{
    /// <summary>Number of values of <see cref="Key"/>, for arrays indexed by key.</summary>
    public static readonly int Value = Enum.GetValues<Key>().Length;

    /// <summary>Number of values of <see cref="PointerButton"/>.</summary>
    public const int Buttons = 3;
}
