namespace Inkdrive.Platform;

/// <summary>
/// Sound resources made in code: each name stands for a length and a wave (seconds → sample in −1..1),
/// synthesised the first time it is loaded (the library keeps it). A game adds its own set, so it is audible
/// without sound files; a sound file loader added before this one lets a file of the same name win.
/// </summary>
public sealed class SynthesizedClipLoader : IResourceLoader
{
    private readonly Dictionary<string, (float Seconds, Func<float, float> Wave)> waves = new(StringComparer.Ordinal);

    public SynthesizedClipLoader(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate is positive.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>The names that load.</summary>
    public IReadOnlyCollection<string> Names => waves.Keys;

    public Type ResourceType => typeof(AudioClip);

    /// <summary>Makes <paramref name="name"/> load as <paramref name="seconds"/> of <paramref name="wave"/>.</summary>
    public void Add(string name, float seconds, Func<float, float> wave)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(wave);
        waves[name] = (seconds, wave);
    }

    public object? Load(string name)
        => waves.TryGetValue(name, out var w) ? AudioClip.Synthesize(name, w.Seconds, w.Wave, SampleRate) : null;
}
