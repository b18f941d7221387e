namespace Inkdrive.Platform;

/// <summary>
/// The master controls every source of one engine passes through (<see cref="AudioSystem.Listener"/>): the sound
/// switch sets <see cref="Volume"/> to 0 or 1, the host pauses while the window is away. Read by the audio system
/// each frame.
/// </summary>
public sealed class AudioListener
{
    private float volume = 1f;

    /// <summary>Master volume, 0 to 1 (default 1); other values are clamped, NaN is ignored.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) return;
            volume = MathX.Clamp01(value);
        }
    }

    /// <summary>While true every source holds its place and the host goes quiet.</summary>
    public bool Pause { get; set; }
}
