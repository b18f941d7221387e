namespace Inkdrive.Platform;

/// <summary>
/// The master controls every source passes through: the sound switch sets <see cref="Volume"/> to 0 or 1.
/// The values belong to the flow of control that set them (the game's main loop; in tests, each test on its
/// own), so parallel tests do not hear each other's settings. Read by the audio system each frame.
/// </summary>
public static class AudioListener
{
    private static readonly AsyncLocal<Settings?> settings = new();

    /// <summary>Master volume, 0 to 1 (default 1); other values are clamped, NaN is ignored.</summary>
    public static float Volume
    {
        get => settings.Value?.Volume ?? 1f;
        set
        {
            if (float.IsNaN(value)) return;
            settings.Value = (settings.Value ?? new Settings(1f, false)) with { Volume = MathX.Clamp01(value) };
        }
    }

    /// <summary>While true every source holds its place and the host goes quiet.</summary>
    public static bool Pause
    {
        get => settings.Value?.Pause ?? false;
        set => settings.Value = (settings.Value ?? new Settings(1f, false)) with { Pause = value };
    }

    private sealed record Settings(float Volume, bool Pause);
}
