namespace Inkdrive.Platform;

/// <summary>
/// What the host does with sound. The audio system calls it on the main thread in the late-tick stage of the
/// frame: <see cref="Start"/> when a source begins playing a clip, <see cref="Update"/> when its effective
/// volume, pitch, pause state or position changed, <see cref="Stop"/> when it ends. The voice's
/// <see cref="AudioVoice.BackendState"/> is the host's own slot (a sound handle). Voices are reused: one that was
/// stopped may come back, for any source, in a later <see cref="Start"/>.
/// </summary>
public interface IAudioBackend
{
    void Start(AudioVoice voice);
    void Update(AudioVoice voice);
    void Stop(AudioVoice voice);
    /// <summary>Plays a clip once, untracked (a one-shot), at the given effective volume and pitch.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
}

/// <summary>A backend that plays nothing (tests and headless runs); positions still advance in the model.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
}

/// <summary>One playing source as the host sees it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip) { Source = source; Clip = clip; }

    public AudioSource Source { get; internal set; }
    public AudioClip Clip { get; internal set; }
    /// <summary>Source volume × master volume, 0 when muted.</summary>
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool Paused { get; internal set; }
    /// <summary>Play position in seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>Set when the position jumped (a seek) rather than advanced; the backend should seek too.</summary>
    public bool Seeked { get; internal set; }
    /// <summary>The host's own handle for this voice.</summary>
    public object? BackendState { get; set; }
}
