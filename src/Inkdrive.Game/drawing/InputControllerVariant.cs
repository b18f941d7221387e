using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// Decides what vector each input event carries. A shared asset: its state lives as long as the
/// application and is shared by every controller that uses it. Results: 0 = normal, 1 = the pointer
/// yielded no position (the controller acts on it only for <see cref="Pressing"/>).
/// </summary>
public class InputControllerVariant
{
    public EventChannel<Vector3>? OnTapDown;
    public EventChannel<Vector3>? OnPressing;
    public EventChannel<Vector3>? OnNotPressing;
    public EventChannel<Vector3>? OnTapUp;
    public bool SwapZY;
    public Vector3 multiplyFinalOutputVector = Vector3.One;

    public string Name { get; set; } = "";

    /// <summary>The engine of the controller that last used this variant.</summary>
    protected Engine? engine;

    public bool IsInitialized { get; private set; }

    internal void Attach(Engine world) => engine = world;

    public virtual void Init() => IsInitialized = true;

    public virtual int TapDown() => 0;
    public virtual int TapUp() => 0;
    public virtual int Pressing() => 0;

    public void NotPressing() => OnNotPressing?.Raise(Vector3.Zero);

    /// <summary>S: exchanges y and z when <see cref="SwapZY"/> is set.</summary>
    public Vector3 TryToSwapZY(Vector3 v) => SwapZY ? new Vector3(v.X, v.Z, v.Y) : v;

    /// <summary>M: the component-wise output factor.</summary>
    public Vector3 ApplyFinalMultiplier(Vector3 v) => v * multiplyFinalOutputVector;

    /// <summary>The pointer position as fractions of the screen width and height.</summary>
    public Vector2 ConvertToScreenPos(Vector2 p)
    {
        var size = ScreenSize;
        return new Vector2(p.X / size.X, p.Y / size.Y);
    }

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    protected Vector2 PointerPosition => engine == null ? Vector2.Zero : GamePointer.Position(engine);

    /// <summary>Screen size in pixels, never below one pixel.</summary>
    protected Vector2 ScreenSize => engine == null ? Vector2.One : Vector2.Max(Vector2.One, GamePointer.ScreenSize(engine));

    /// <summary>N: the unit vector when normalising is asked for, (0, 0, 0) for a near-zero vector.</summary>
    protected static Vector3 Normalize(Vector3 v, bool normalize)
    {
        if (!normalize) return v;
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
