using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Input played from a timeline of engine frames, for tests and for the game playing by itself.
/// The builder keeps a cursor (the next frame to script) and the pointer position the script has reached:
/// <code>
/// script.At(10).Press(100, 200).MoveTo(300, 200, frames: 5).Release();
/// </code>
/// presses at frame 10, moves over frames 11..15 (reaching (300, 200) at frame 15) and releases at frame 16.
/// Live calls (<see cref="SetPointer"/>, <see cref="SetButton"/>, <see cref="SetKey"/>) take effect at the next sample,
/// so a controller can also steer the pointer frame by frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { Pointer, ButtonDown, ButtonUp, KeyDown, KeyUp, Scroll, NoPointer }

    private readonly record struct Step(long Frame, long Order, Kind Kind, Vector2 Position, int Index, float Amount);

    private readonly List<Step> steps = new();
    private readonly List<Step> live = new();
    private readonly bool[] buttons = new bool[KeyCount.Buttons];
    private readonly bool[] keys = new bool[KeyCount.Value];
    private int nextStep;
    private bool sorted = true;
    private long order;
    private Vector2 pointer;
    private bool hasPointer = true;

    public ScriptedInputSource(int screenWidth = 720, int screenHeight = 1280)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        pointer = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        ScriptPosition = pointer;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The next frame the builder writes to.</summary>
    public long Cursor { get; private set; } = 1;

    /// <summary>Where the scripted pointer is at the cursor.</summary>
    public Vector2 ScriptPosition { get; private set; }

    /// <summary>Every scripted step has been played.</summary>
    public bool Finished => nextStep >= steps.Count && live.Count == 0;

    /// <summary>The last frame that holds a scripted step (0 when empty).</summary>
    public long LastScriptedFrame => steps.Count == 0 ? 0 : steps.Max(static s => s.Frame);

    // ------------------------------------------------------------ builder

    /// <summary>Moves the cursor to engine frame <paramref name="frame"/>.</summary>
    public ScriptedInputSource At(long frame)
    {
        Cursor = Math.Max(1, frame);
        return this;
    }

    /// <summary>Leaves <paramref name="frames"/> frames without scripted change.</summary>
    public ScriptedInputSource Wait(int frames)
    {
        Cursor += Math.Max(0, frames);
        return this;
    }

    /// <summary>At the cursor: the pointer jumps to (x, y). Takes one frame.</summary>
    public ScriptedInputSource PointerTo(float x, float y)
    {
        Add(Cursor, Kind.Pointer, new Vector2(x, y));
        ScriptPosition = new Vector2(x, y);
        Cursor++;
        return this;
    }

    /// <summary>At the cursor: the pointer is at (x, y) and the button goes down. Takes one frame.</summary>
    public ScriptedInputSource Press(float x, float y, PointerButton button = PointerButton.Left)
    {
        Add(Cursor, Kind.Pointer, new Vector2(x, y));
        Add(Cursor, Kind.ButtonDown, default, (int)button);
        ScriptPosition = new Vector2(x, y);
        Cursor++;
        return this;
    }

    /// <summary>At the cursor: the button goes up where the pointer is. Takes one frame.</summary>
    public ScriptedInputSource Release(PointerButton button = PointerButton.Left)
    {
        Add(Cursor, Kind.ButtonUp, default, (int)button);
        Cursor++;
        return this;
    }

    /// <summary>A press at (x, y) and a release on the next frame.</summary>
    public ScriptedInputSource Tap(float x, float y, PointerButton button = PointerButton.Left)
        => Press(x, y, button).Release(button);

    /// <summary>Moves the pointer in a straight line to (x, y) over <paramref name="frames"/> frames, arriving on the last.</summary>
    public ScriptedInputSource MoveTo(float x, float y, int frames = 1)
    {
        frames = Math.Max(1, frames);
        var from = ScriptPosition;
        var to = new Vector2(x, y);
        for (var i = 1; i <= frames; i++)
            Add(Cursor + i - 1, Kind.Pointer, Vector2.Lerp(from, to, i / (float)frames));
        ScriptPosition = to;
        Cursor += frames;
        return this;
    }

    /// <summary>Moves through <paramref name="points"/> in turn, <paramref name="framesPerPoint"/> frames for each.</summary>
    public ScriptedInputSource MoveThrough(IEnumerable<Vector2> points, int framesPerPoint = 1)
    {
        foreach (var p in points) MoveTo(p.X, p.Y, framesPerPoint);
        return this;
    }

    /// <summary>A drag: press at the first point, move through the rest, release.</summary>
    public ScriptedInputSource Drag(IReadOnlyList<Vector2> points, int framesPerPoint = 1)
    {
        if (points.Count == 0) return this;
        Press(points[0].X, points[0].Y);
        for (var i = 1; i < points.Count; i++) MoveTo(points[i].X, points[i].Y, framesPerPoint);
        return Release();
    }

    /// <summary>At the cursor the key goes down; it goes up on the next frame.</summary>
    public ScriptedInputSource PressKey(Key key)
    {
        Add(Cursor, Kind.KeyDown, default, (int)key);
        Add(Cursor + 1, Kind.KeyUp, default, (int)key);
        Cursor++;
        return this;
    }

    /// <summary>At the cursor the key goes down and stays down.</summary>
    public ScriptedInputSource KeyDown(Key key)
    {
        Add(Cursor, Kind.KeyDown, default, (int)key);
        Cursor++;
        return this;
    }

    public ScriptedInputSource KeyUp(Key key)
    {
        Add(Cursor, Kind.KeyUp, default, (int)key);
        Cursor++;
        return this;
    }

    public ScriptedInputSource ScrollBy(float notches)
    {
        Add(Cursor, Kind.Scroll, default, 0, notches);
        Cursor++;
        return this;
    }

    /// <summary>At the cursor the pointer disappears (finger lifted off a touch screen) until it next moves.</summary>
    public ScriptedInputSource LosePointer()
    {
        Add(Cursor, Kind.NoPointer, default);
        Cursor++;
        return this;
    }

    // ------------------------------------------------------------ live control

    public void SetPointer(float x, float y) => live.Add(new Step(0, order++, Kind.Pointer, new Vector2(x, y), 0, 0));

    public void SetButton(bool held, PointerButton button = PointerButton.Left)
        => live.Add(new Step(0, order++, held ? Kind.ButtonDown : Kind.ButtonUp, default, (int)button, 0));

    public void SetKey(Key key, bool held)
        => live.Add(new Step(0, order++, held ? Kind.KeyDown : Kind.KeyUp, default, (int)key, 0));

    /// <summary>Drops every step not yet played.</summary>
    public void ClearScript()
    {
        steps.RemoveRange(nextStep, steps.Count - nextStep);
        live.Clear();
    }

    // ------------------------------------------------------------ sampling

    public void Sample(long frame, InputSample sample)
    {
        if (!sorted)
        {
            // Keep played steps in place; order the rest by frame, then by the order they were scripted.
            var rest = steps.GetRange(nextStep, steps.Count - nextStep);
            rest.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Order.CompareTo(b.Order));
            steps.RemoveRange(nextStep, steps.Count - nextStep);
            steps.AddRange(rest);
            sorted = true;
        }

        while (nextStep < steps.Count && steps[nextStep].Frame <= frame)
            Apply(steps[nextStep++], sample);
        foreach (var s in live) Apply(s, sample);
        live.Clear();

        sample.PointerPosition = pointer;
        sample.HasPointer = hasPointer;
        sample.ScreenWidth = ScreenWidth;
        sample.ScreenHeight = ScreenHeight;
        Array.Copy(buttons, sample.ButtonsHeld, buttons.Length);
        Array.Copy(keys, sample.KeysHeld, keys.Length);
    }

    private void Apply(Step s, InputSample sample)
    {
        switch (s.Kind)
        {
            case Kind.Pointer:
                pointer = s.Position;
                hasPointer = true;
                break;
            case Kind.NoPointer:
                hasPointer = false;
                break;
            case Kind.ButtonDown:
                // A press and a release in the same frame still count as both edges.
                if (!buttons[s.Index]) sample.ButtonsPressed[s.Index] = true;
                buttons[s.Index] = true;
                break;
            case Kind.ButtonUp:
                if (buttons[s.Index]) sample.ButtonsReleased[s.Index] = true;
                buttons[s.Index] = false;
                break;
            case Kind.KeyDown:
                if (s.Index <= 0 || s.Index >= keys.Length) break;
                if (!keys[s.Index]) sample.KeysPressed[s.Index] = true;
                keys[s.Index] = true;
                break;
            case Kind.KeyUp:
                if (s.Index <= 0 || s.Index >= keys.Length) break;
                keys[s.Index] = false;
                break;
            case Kind.Scroll:
                sample.Scroll += s.Amount;
                break;
        }
    }

    private void Add(long frame, Kind kind, Vector2 position, int index = 0, float amount = 0f)
    {
        var step = new Step(frame, order++, kind, position, index, amount);
        if (steps.Count > nextStep && steps[^1].Frame > frame) sorted = false;
        steps.Add(step);
    }
}
