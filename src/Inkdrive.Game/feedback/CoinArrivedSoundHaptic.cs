using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// The sound and light vibration of a reward coin landing in its counter. Each landing plays on a child source of
/// its own, so a stream of coins overlaps; sources that have finished are played again rather than piling up.
/// </summary>
public sealed class CoinArrivedSoundHaptic : Component
{
    public AudioClip? coinArrivedAudioClip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    private readonly List<AudioSource> sources = new();

    /// <summary>The sources made so far (for checks).</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>A coin landed.</summary>
    public void Arrived()
    {
        if (!IsAlive || Engine == null) return;
        var source = Free() ?? Add();
        source.Volume = volume;
        source.Clip = coinArrivedAudioClip;
        source.Play();
        VibrationController.VibrateLight();
    }

    private AudioSource? Free()
    {
        foreach (var source in sources)
            if (source.IsAlive && !source.IsPlaying) return source;
        return null;
    }

    private AudioSource Add()
    {
        var child = GameObject.AddChild("CoinArrived" + sources.Count.ToString(CultureInfo.InvariantCulture));
        var source = child.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Loop = false;
        });
        sources.Add(source);
        return source;
    }
}
