namespace Inkdrive.Platform;

/// <summary>
/// Where input comes from: the desktop host's window, a script, or nothing. Sampled once per frame,
/// in the first stage of the frame, before any component runs.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="sample"/> for engine frame <paramref name="frame"/>. The sample still holds what
    /// this source wrote last frame, with its edge flags and scroll cleared.
    /// </summary>
    void Sample(long frame, InputSample sample);
}

/// <summary>A source with no pointer and no keys, on a screen of a fixed size (headless runs).</summary>
public sealed class NullInputSource : IInputSource
{
    public NullInputSource(int screenWidth = 720, int screenHeight = 1280)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public void Sample(long frame, InputSample sample)
    {
        sample.HasPointer = false;
        Array.Clear(sample.ButtonsHeld);
        Array.Clear(sample.KeysHeld);
        sample.ScreenWidth = ScreenWidth;
        sample.ScreenHeight = ScreenHeight;
    }
}
