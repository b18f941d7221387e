namespace Inkdrive.Platform;

/// <summary>
/// Plays an <see cref="InputRecording"/> back, frame for frame from the frame after <c>startFrame</c>, on the
/// recording's screen size: the input model then derives exactly the states that were recorded. After the
/// last recorded frame nothing is held.
/// </summary>
public sealed class RecordedInputSource : IInputSource
{
    private readonly InputRecording recording;
    private readonly long startFrame;
    private int cursor;

    public RecordedInputSource(InputRecording recording, long startFrame)
    {
        this.recording = recording;
        this.startFrame = startFrame;
    }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished { get; private set; }

    public void Sample(long frame, InputSample sample)
    {
        sample.ScreenWidth = recording.ScreenWidth;
        sample.ScreenHeight = recording.ScreenHeight;
        var index = frame - startFrame;
        Finished = index > recording.Frames;
        var state = index < 1 || Finished ? default : recording.At((int)index, ref cursor);
        sample.HasPointer = state.HasPointer;
        if (state.HasPointer) sample.PointerPosition = state.Pointer;
        for (var i = 0; i < KeyCount.Buttons; i++)
        {
            sample.ButtonsHeld[i] = (state.Held & 1 << i) != 0;
            sample.ButtonsPressed[i] = (state.Pressed & 1 << i) != 0;
            sample.ButtonsReleased[i] = (state.Released & 1 << i) != 0;
        }
        for (var i = 0; i < Math.Min(KeyCount.Value, InputRecording.MaximumKeys); i++)
        {
            sample.KeysHeld[i] = (state.KeysHeld >> i & UInt128.One) != 0;
            sample.KeysPressed[i] = (state.KeysPressed >> i & UInt128.One) != 0;
        }
    }
}
