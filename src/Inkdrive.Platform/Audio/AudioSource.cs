namespace Inkdrive.Platform;

/// <summary>
/// Plays a clip on its object. The play position advances in real time (times <see cref="Pitch"/>),
/// so sound goes on while the game's time scale is 0; it advances in the late-tick stage, from the frame after
/// <see cref="Play"/>. A clip that is not looping stops at its end. With <see cref="PlayOnAwake"/> the
/// source starts when enabled; disabling or destroying it stops it. What is heard is
/// <see cref="Volume"/> × the engine's <see cref="AudioListener.Volume"/> (0 when <see cref="Mute"/>).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed factor, 0 to 3 (1 = normal).</summary>
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public bool Mute;

    private bool playing;
    private bool paused;
    private float time;
    internal AudioVoice? Voice;
    internal long StartedFrame = -1;

    /// <summary>True while a clip is playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;

    /// <summary>Play position in seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public float PlaybackTime
    {
        get => time;
        set
        {
            var clip = Voice?.Clip ?? Clip;
            var limit = clip?.Duration ?? 0f;
            time = float.IsFinite(value) ? Math.Clamp(value, 0f, limit) : 0f;
            if (Voice != null)
            {
                Voice.Time = time;
                Voice.Seeked = true;
                Engine?.Audio.Backend.Update(Voice);
                Voice.Seeked = false;
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing). Without a clip nothing happens.</summary>
    public void Play()
    {
        var clip = Clip;
        var engine = Engine;
        if (clip == null || engine == null || !IsActiveAndEnabled) return;
        var audio = engine.Audio;
        if (Voice != null) audio.StopVoice(this);
        playing = true;
        paused = false;
        time = 0f;
        StartedFrame = engine.Time.FrameCount;
        Voice = audio.TakeVoice(this, clip);
        audio.StartVoice(this);
    }

    public void Stop()
    {
        if (!playing && Voice == null) return;
        playing = false;
        paused = false;
        time = 0f;
        if (Voice != null) Engine?.Audio.StopVoice(this);
        Voice = null;
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        Engine?.Audio.Sync(this);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        Engine?.Audio.Sync(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Engine == null || !IsActiveAndEnabled) return;
        var volume = Mute ? 0f : MathX.Clamp01(Volume * volumeScale) * Engine.Audio.Listener.Volume;
        Engine.Audio.Backend.PlayOneShot(clip, volume, ClampedPitch);
    }

    internal float ClampedPitch => float.IsFinite(Pitch) ? Math.Clamp(Pitch, 0f, 3f) : 1f;
    internal float EffectiveVolume(AudioListener listener) => Mute || !float.IsFinite(Volume) ? 0f : MathX.Clamp01(Volume) * listener.Volume;
    internal bool Paused => paused;

    /// <summary>Moves the position on by <paramref name="realSeconds"/>; false once a one-time clip has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        var voice = Voice;
        if (!playing || voice == null) return false;
        if (paused) return true;
        var duration = voice.Clip.Duration;
        time += realSeconds * ClampedPitch;
        if (time < duration) return true;
        if (Loop && duration > 0f)
        {
            time %= duration;
            return true;
        }
        time = duration;
        return false;
    }

    internal void EndedNaturally()
    {
        playing = false;
        paused = false;
        time = 0f;
        Voice = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake && Clip != null && !playing) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
