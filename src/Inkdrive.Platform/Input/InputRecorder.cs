namespace Inkdrive.Platform;

/// <summary>
/// Records what the input model derives each frame into an <see cref="InputRecording"/>, from the frame after
/// <see cref="InputRecorder(long, int, int, int)"/>'s start frame on. The input model calls it after every sample.
/// </summary>
public sealed class InputRecorder
{
    private readonly long startFrame;

    /// <param name="capacity">Entries the recording holds before its list first grows (see <see cref="InputRecording"/>).</param>
    public InputRecorder(long startFrame, int screenWidth, int screenHeight, int capacity = 0)
    {
        this.startFrame = startFrame;
        Recording = new InputRecording(screenWidth, screenHeight, capacity);
    }

    public InputRecording Recording { get; }

    internal void Capture(InputSystem input, long frame)
    {
        var index = frame - startFrame;
        if (index < 1 || index > int.MaxValue || index <= Recording.Frames) return;
        Recording.Add((int)index, Snapshot(input));
    }

    /// <summary>The state the input model shows this frame, in the recording's terms.</summary>
    public static InputRecording.State Snapshot(InputSystem input)
    {
        byte held = 0, pressed = 0, released = 0;
        for (var i = 0; i < KeyCount.Buttons; i++)
        {
            var b = (PointerButton)i;
            if (input.GetButton(b)) held |= (byte)(1 << i);
            if (input.GetButtonDown(b)) pressed |= (byte)(1 << i);
            if (input.GetButtonUp(b)) released |= (byte)(1 << i);
        }
        UInt128 keysHeld = 0, keysPressed = 0;
        for (var i = 0; i < Math.Min(KeyCount.Value, InputRecording.MaximumKeys); i++)
        {
            if (input.GetKey((Key)i)) keysHeld |= UInt128.One << i;
            if (input.GetKeyDown((Key)i)) keysPressed |= UInt128.One << i;
        }
        return new InputRecording.State(input.HasPointer, input.PointerPosition, held, pressed, released, keysHeld, keysPressed);
    }
}
