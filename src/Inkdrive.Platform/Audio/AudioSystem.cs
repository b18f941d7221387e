namespace Inkdrive.Platform;

/// <summary>
/// Drives the engine's audio sources: in the late-tick stage of every frame it advances each playing source by
/// the real frame time and tells the backend about ends and about changes of volume, pitch and pause.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> playing = new();
    private readonly List<AudioSource> pass = new();
    // Voices of sources that stopped, taken up by the next source that plays: a coin's one sound makes no garbage.
    private readonly Stack<AudioVoice> spareVoices = new();
    private IAudioBackend backend = NullAudioBackend.Instance;

    /// <summary>The host's sound output; <see cref="NullAudioBackend"/> until the host sets one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? NullAudioBackend.Instance;
    }

    /// <summary>The master volume and pause every source passes through.</summary>
    public AudioListener Listener { get; } = new();

    /// <summary>Sources currently playing or paused.</summary>
    public IReadOnlyList<AudioSource> Playing => playing;

    void IEngineSystem.LateTick(Engine engine)
    {
        if (playing.Count == 0) return;
        var dt = Listener.Pause ? 0f : engine.Time.UnscaledDeltaTime;
        var frame = engine.Time.FrameCount;
        pass.Clear();
        pass.AddRange(playing);
        foreach (var source in pass)
        {
            var voice = source.Voice;
            if (voice == null || !source.IsAlive) { playing.Remove(source); continue; }
            var step = source.StartedFrame >= frame ? 0f : dt;
            if (!source.Advance(step))
            {
                playing.Remove(source);
                backend.Stop(voice);
                source.EndedNaturally();
                spareVoices.Push(voice);
                continue;
            }
            Sync(source);
        }
        pass.Clear();
    }

    internal AudioVoice TakeVoice(AudioSource source, AudioClip clip)
    {
        if (!spareVoices.TryPop(out var voice)) return new AudioVoice(source, clip);
        voice.Source = source;
        voice.Clip = clip;
        voice.Seeked = false;
        voice.BackendState = null;
        return voice;
    }

    internal void StartVoice(AudioSource source)
    {
        var voice = source.Voice!;
        Fill(source, voice);
        if (!playing.Contains(source)) playing.Add(source);
        backend.Start(voice);
    }

    internal void StopVoice(AudioSource source)
    {
        var voice = source.Voice;
        playing.Remove(source);
        if (voice == null) return;
        backend.Stop(voice);
        spareVoices.Push(voice);
    }

    /// <summary>Pushes a source's current state to the backend when it changed.</summary>
    internal void Sync(AudioSource source)
    {
        var voice = source.Voice;
        if (voice == null) return;
        var volume = source.EffectiveVolume(Listener);
        var pitch = source.ClampedPitch;
        var paused = source.Paused || Listener.Pause;
        var changed = voice.Volume != volume || voice.Pitch != pitch || voice.Paused != paused || voice.Loop != source.Loop;
        voice.Time = source.PlaybackTime;
        if (!changed) return;
        Fill(source, voice);
        backend.Update(voice);
    }

    private void Fill(AudioSource source, AudioVoice voice)
    {
        voice.Volume = source.EffectiveVolume(Listener);
        voice.Pitch = source.ClampedPitch;
        voice.Loop = source.Loop;
        voice.Paused = source.Paused || Listener.Pause;
        voice.Time = source.PlaybackTime;
    }
}
