using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

/// <summary>What reached the host's sound output: the clip and effective volume of every start and one-shot.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<(AudioClip Clip, float Volume)> Started = new();
    public readonly List<(AudioClip Clip, float Volume)> OneShots = new();

    public void Start(AudioVoice voice) => Started.Add((voice.Clip, voice.Volume));
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add((clip, volume));

    public IEnumerable<string> OneShotNames => OneShots.Select(s => s.Clip.Name);
}

/// <summary>A test engine with a recording sound output and a live, switched-on vibration controller.</summary>
public sealed class FeedbackFixture : IDisposable
{
    public readonly GameTestScope Scope = new();
    public readonly RecordingAudioBackend Audio = new();
    public readonly LoggedHaptics Haptics = new();
    public readonly VibrationController Vibration;

    public FeedbackFixture(bool vibrationOn = true)
    {
        Engine.Audio.Backend = Audio;
        Vibration = Engine.CreateObject("Vibration").AddComponent<VibrationController>();
        Vibration.haptics = Haptics;
        Vibration.isActive = vibrationOn;
        Vibration.lightVibration = new VibrationConfig { Name = "Light", milliseconds = 15 };
        Engine.RunFrames(1);
    }

    public Engine Engine => Scope.Engine;

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Engine.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Scope.Dispose();
}
