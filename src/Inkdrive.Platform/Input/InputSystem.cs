using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// The input model: pointer and keys as they stand in this frame. Sampled from <see cref="Source"/> in the
/// first stage of the frame, so every component of the frame sees the same state; "pressed" and "released"
/// hold for exactly the frame in which the edge was sampled.
/// Screen convention: pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>A pointer further than this outside the screen (pixels) is taken as garbage and ignored.</summary>
    public const float FarOutsideMargin = 100_000f;

    private readonly InputSample sample = new();
    private readonly bool[] buttonsHeld = new bool[KeyCount.Buttons];
    private readonly bool[] buttonsPressed = new bool[KeyCount.Buttons];
    private readonly bool[] buttonsReleased = new bool[KeyCount.Buttons];
    private readonly bool[] keysHeld = new bool[KeyCount.Value];
    private readonly bool[] keysPressed = new bool[KeyCount.Value];
    private readonly bool[] keysReleased = new bool[KeyCount.Value];
    private IInputSource source = new NullInputSource();
    private bool sourceFailed;

    public InputSystem()
    {
        ScreenWidth = 720;
        ScreenHeight = 1280;
    }

    /// <summary>The source sampled every frame; a <see cref="NullInputSource"/> until the host sets one.</summary>
    public IInputSource Source
    {
        get => source;
        set
        {
            source = value ?? new NullInputSource(ScreenWidth, ScreenHeight);
            sourceFailed = false;
        }
    }

    /// <summary>Pointer position in screen pixels (bottom-left origin), kept inside the screen.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether a pointer position is known this frame.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>Scroll this frame, in notches.</summary>
    public float Scroll { get; private set; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Whether the source reported a screen size in the last sample (otherwise the previous size stands).</summary>
    public bool ScreenSizeReported { get; private set; }

    /// <summary>Takes down every frame's derived state after the sample, while set (replays).</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Engine frame of the last sample.</summary>
    public long SampledFrame { get; private set; }

    /// <summary>The primary button (mouse left, the finger) is down.</summary>
    public bool PointerHeld => buttonsHeld[0];
    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerPressed => buttonsPressed[0];
    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerReleased => buttonsReleased[0];

    public bool GetButton(PointerButton button) => buttonsHeld[(int)button];
    public bool GetButtonDown(PointerButton button) => buttonsPressed[(int)button];
    public bool GetButtonUp(PointerButton button) => buttonsReleased[(int)button];

    public bool GetKey(Key key) => keysHeld[(int)key];
    public bool GetKeyDown(Key key) => keysPressed[(int)key];
    public bool GetKeyUp(Key key) => keysReleased[(int)key];

    /// <summary>Any key went down in this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in keysPressed) if (k) return true;
            return false;
        }
    }

    void IEngineSystem.FrameBegin(Engine engine)
    {
        Update(engine.Time.FrameCount);
        // One screen size for the whole frame: cameras read it from the render world.
        if (ScreenSizeReported && (engine.Rendering.ScreenWidth != ScreenWidth || engine.Rendering.ScreenHeight != ScreenHeight))
            engine.Rendering.SetScreenSize(ScreenWidth, ScreenHeight);
    }

    /// <summary>Samples the source and derives this frame's state (stage 1 of the frame).</summary>
    public void Update(long frame)
    {
        sample.ClearEdges();
        try
        {
            source.Sample(frame, sample);
        }
        catch (Exception e)
        {
            // A broken source must not stop the frame: this frame reads as no pointer and nothing held.
            if (!sourceFailed) Log.Info($"The input source failed: {e.Message}");
            sourceFailed = true;
            sample.HasPointer = false;
            Array.Clear(sample.ButtonsHeld);
            Array.Clear(sample.KeysHeld);
            sample.ClearEdges();
        }
        SampledFrame = frame;

        ScreenSizeReported = sample.ScreenWidth > 0 && sample.ScreenHeight > 0;
        if (ScreenSizeReported)
        {
            ScreenWidth = sample.ScreenWidth;
            ScreenHeight = sample.ScreenHeight;
        }

        Scroll = float.IsFinite(sample.Scroll) ? sample.Scroll : 0f;

        var previous = PointerPosition;
        var p = sample.PointerPosition;
        var usable = sample.HasPointer && float.IsFinite(p.X) && float.IsFinite(p.Y)
            && p.X > -FarOutsideMargin && p.Y > -FarOutsideMargin
            && p.X < ScreenWidth + FarOutsideMargin && p.Y < ScreenHeight + FarOutsideMargin;
        if (usable)
        {
            // A mouse dragged outside the window still reports; keep it on the screen's edge.
            PointerPosition = new Vector2(Math.Clamp(p.X, 0f, ScreenWidth), Math.Clamp(p.Y, 0f, ScreenHeight));
            PointerDelta = HasPointer ? PointerPosition - previous : Vector2.Zero;
            HasPointer = true;
        }
        else
        {
            // Garbage or no pointer: keep the last good position so nothing jumps.
            PointerDelta = Vector2.Zero;
            HasPointer = sample.HasPointer && HasPointer;
        }

        for (var i = 0; i < KeyCount.Buttons; i++)
        {
            var was = buttonsHeld[i];
            var now = sample.ButtonsHeld[i];
            buttonsPressed[i] = (now && !was) || sample.ButtonsPressed[i];
            buttonsReleased[i] = (!now && was) || sample.ButtonsReleased[i];
            buttonsHeld[i] = now;
        }

        for (var i = 1; i < keysHeld.Length; i++)
        {
            var was = keysHeld[i];
            var now = sample.KeysHeld[i];
            keysPressed[i] = (now && !was) || sample.KeysPressed[i];
            keysReleased[i] = !now && (was || sample.KeysPressed[i]);
            keysHeld[i] = now;
        }
        Recorder?.Capture(this, frame);
    }
}
