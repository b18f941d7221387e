
/*
 * Checks how an AudioSource advances its clip and what it tells the audio backend. Scene() sets up
 * an engine with a backend that writes each call down as text, plus one configured speaker. The
 * tests change the source, run frames of a chosen length and compare its state with the recorded
 * calls. The backend hears of a voice only when it starts, changes or stops, so steady playback
 * adds no entries.
 */
namespace Inkdrive.Platform.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The voice last started or updated; Stop leaves it in place, so a test can still look at
        /// a voice that was given up.
        /// </summary>
        public AudioVoice? Last;
        public void Start(AudioVoice voice) { Last = voice; Calls.Add($"start {voice.Clip.Name}"); }
        public void Update(AudioVoice voice) { Last = voice; Calls.Add($"update {voice.Volume:0.##} {(voice.Paused ? "paused" : "playing")}"); }
        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");
        public void PlayOneShot(AudioClip clip, float volume, float pitch) => Calls.Add($"shot {clip.Name} {volume:0.##}");
    }

    private static (Engine engine, RecordingBackend backend, AudioSource source) Scene(float clipSeconds, bool loop, bool playOnAwake = true)
    {
        var engine = new Engine();
        var backend = new RecordingBackend();
        engine.Audio.Backend = backend;
        var go = engine.CreateObject("speaker");
        // The object stays inactive while the source is set up, because PlayOnAwake acts on
        // activation and needs the clip and loop flag by then.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", clipSeconds, 8000);
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        return (engine, backend, source);
    }

    /// <summary>
    /// A looping clip wraps, so 3.1 s of a 0.5 s clip is at 0.1 s, while one that does not loop
    /// stops and returns to 0. Wrapping is not a restart: the backend sees one start, and a stop
    /// only if the clip ended.
    /// </summary>
    [Theory]
    // clip length, loop, real seconds played, still playing, position
    [InlineData(1f, false, 0.5f, true, 0.5f)]
    [InlineData(1f, false, 1.2f, false, 0f)]
    [InlineData(1f, true, 1.25f, true, 0.25f)]
    [InlineData(0.5f, true, 3.1f, true, 0.1f)]
    public void Position_AdvancesInRealTimeEvenWhenTheGameIsStopped(float clip, bool loop, float seconds, bool playing, float position)
    {
        var (engine, backend, source) = Scene(clip, loop);
        // With game time stopped, any progress must come from the real length of the frames.
        engine.Time.TimeScale = 0f;
        engine.RunFrame(0f);
        engine.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.PlaybackTime, 3);
        Assert.Equal(playing ? 1 : 2, backend.Calls.Count(c => c.StartsWith("start") || c.StartsWith("stop")));
    }

    [Fact]
    public void MasterVolumeMuteAndPause_ReachTheBackend()
    {
        var (engine, backend, source) = Scene(10f, loop: false);
        source.Volume = 0.8f;
        engine.RunFrame(0.1f);
        // The listener's volume multiplies the source's: 0.5 × 0.8 = 0.4.
        engine.Audio.Listener.Volume = 0.5f;
        engine.RunFrame(0.1f);
        Assert.Equal(0.4f, backend.Last!.Volume, 4);
        source.Mute = true;
        engine.RunFrame(0.1f);
        Assert.Equal(0f, backend.Last!.Volume);
        source.Pause();
        var at = source.PlaybackTime;
        // Three paused frames hold the position and leave a single "paused" entry in the list
        // below.
        engine.RunFrames(3, 0.1f);
        Assert.Equal(at, source.PlaybackTime);
        Assert.False(source.IsPlaying);
        source.UnPause();
        // The mute still applies, so the shot goes out at volume 0 despite its scale of 0.5.
        source.PlayOneShot(source.Clip, 0.5f);
        Assert.Equal(new[] { "start beep", "update 0.8 playing", "update 0.4 playing", "update 0 playing", "update 0 paused", "update 0 playing", "shot beep 0" }, backend.Calls);
    }

    [Fact]
    public void PlayOnAwakeOff_WaitsForPlay_AndDisablingStops()
    {
        var (engine, backend, source) = Scene(5f, loop: true, playOnAwake: false);
        engine.RunFrames(3, 0.1f);
        Assert.False(source.IsPlaying);
        source.Play();
        engine.RunFrames(3, 0.1f);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        // Disabling stops the voice at once. The three playing frames before it changed nothing
        // the backend needs, hence just two entries.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "start beep", "stop beep" }, backend.Calls);
    }

    /// <summary>
    /// Voices are reused between sources. The first source leaves its voice looping, paused, at
    /// another volume and with backend state attached, so anything not reset would show up in the
    /// second.
    /// </summary>
    [Fact]
    public void AVoiceGivenUp_ServesTheNextSourceWithNothingOfTheFirst()
    {
        var (engine, backend, first) = Scene(5f, loop: true);
        first.Volume = 0.3f;
        engine.RunFrames(2, 0.1f);
        first.Pause();
        var firstVoice = backend.Last!;
        firstVoice.BackendState = "handle of the first";
        first.Stop();

        var go = engine.CreateObject("second speaker");
        go.SetActive(false);
        var second = go.AddComponent<AudioSource>();
        second.Clip = AudioClip.Silent("chime", 1f, 8000);
        second.Volume = 0.6f;
        go.SetActive(true);
        engine.RunFrame(0.1f);

        var voice = backend.Last!;
        Assert.Same(firstVoice, voice);
        Assert.Same(second, voice.Source);
        Assert.Equal("chime", voice.Clip.Name);
        // The second source never set Loop, so false shows the reset; the time is that of its
        // single 0.1 s frame.
        Assert.Equal((0.6f, false, false, false, 0.1f), (voice.Volume, voice.Loop, voice.Paused, voice.Seeked, voice.Time));
        Assert.Null(voice.BackendState);
        Assert.True(first is { IsPlaying: false, IsPaused: false } && second.IsPlaying);
    }
}
