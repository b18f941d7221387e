using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// A one-shot sound with a vibration, played whenever one of its trigger channels is raised (payloads ignored),
/// at most once per <see cref="cooldown"/> seconds of game time. Overlapping plays each get a pooled child
/// source; the pool grows to the largest overlap and reuses sources that have finished.
/// </summary>
public sealed class SoundHapticFeedback : Component
{
    public AudioClip? audioClip;
    /// <summary>Volume range a new pooled source draws its volume from, once, when it is made.</summary>
    public RangeFloat volume = new(1f, 1f);
    /// <summary>The vibration played with every sound; without one the sound plays alone.</summary>
    public VibrationConfig? vibrationConfig;
    /// <summary>Game seconds after a play during which further triggers are ignored.</summary>
    public float cooldown;
    private readonly List<AudioSource> audioSources = new();
    /// <summary>Event channels of any payload type (<see cref="EventChannel"/> or <see cref="EventChannel{T}"/>).</summary>
    public List<IListenable?> triggerEvents = new();
    /// <summary>Game time of the last play, seconds.</summary>
    private double lastTimeTriggered;

    /// <summary>The channels listened to since first active, removed again at destruction.</summary>
    private readonly List<IListenable> listening = new();

    /// <summary>The pooled sources, in the order they were made.</summary>
    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    protected override void OnFirstActive()
    {
        foreach (var channel in triggerEvents)
        {
            if (channel == null) continue;
            channel.AddListener(Trigger);
            listening.Add(channel);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var channel in listening) channel.RemoveListener(Trigger);
        listening.Clear();
    }

    public void Trigger()
    {
        var now = Time.Time;
        if (now < lastTimeTriggered + cooldown) return;
        lastTimeTriggered = now;
        var source = FreeSource() ?? AddSource();
        source.Play();
        if (vibrationConfig != null) VibrationController.Vibrate(vibrationConfig);
    }

    private AudioSource? FreeSource()
    {
        foreach (var source in audioSources)
            if (source.IsAlive && !source.IsPlaying) return source;
        return null;
    }

    private AudioSource AddSource()
    {
        var child = GameObject.AddChild(audioSources.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var drawn = volume.GetRandom();
        var source = child.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Loop = false;
            s.Volume = drawn;
            s.Clip = audioClip;
        });
        audioSources.Add(source);
        return source;
    }
}
