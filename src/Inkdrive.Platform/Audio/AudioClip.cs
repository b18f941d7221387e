namespace Inkdrive.Platform;

/// <summary>
/// A sound as data: <see cref="Samples"/> sample frames per channel at <see cref="SampleRate"/> frames per
/// second, with interleaved PCM in [-1, 1] when the clip carries its own audio (hosts play that), or none for
/// a clip that only has a length (a silent stand-in). Shared asset: many sources may play one clip.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? data;

    public AudioClip(string name, int samples, int channels, int sampleRate, float[]? data = null)
    {
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples), "A clip cannot have a negative number of samples.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate lies between 1 kHz and 384 kHz.");
        if (data != null && data.Length != (long)samples * channels)
            throw new ArgumentException($"A clip of {samples} samples on {channels} channels needs {(long)samples * channels} values, not {data.Length}.", nameof(data));
        Name = name ?? "";
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        this.data = data;
    }

    public string Name { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples / (float)SampleRate;

    public bool HasData => data != null;

    /// <summary>The interleaved samples, or an empty span for a clip without data.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Makes a mono clip of <paramref name="seconds"/> from a wave function of time in seconds (values clamped to [-1, 1]).</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var n = (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = Math.Clamp(wave(i / (float)sampleRate), -1f, 1f);
        return new AudioClip(name, n, 1, sampleRate, samples);
    }

    /// <summary>A clip that has a length but no audio.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100)
        => new(name, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate), 1, sampleRate);

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
