using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The shared assets of the sounds, vibrations and settings: the vibration switch channel, the sound clips
/// (the platform's "Sounds/…" resources) and the vibration kinds of the sound cues. One set per engine, made on
/// first use; they outlive scene loads.
/// </summary>
public sealed class FeedbackAssets
{
    public static FeedbackAssets For(Engine engine) => engine.GetOrAddService(static () => new FeedbackAssets());

    /// <summary>The vibration button announces the new setting here; the settings controller applies it.</summary>
    public readonly EventChannel<bool> HapticChanged = new("HapticChanged");

    /// <summary>Raised by a beam of the player's vehicle when one of its joints breaks.</summary>
    public readonly EventChannel JointBreak = new("OnJointBreak");

    public readonly AudioClip? Click = Sound("Click");
    public readonly AudioClip? Click2 = Sound("Click2");
    public readonly AudioClip? Hover = Sound("Hover");
    public readonly AudioClip? Hover2 = Sound("Hover2");
    public readonly AudioClip? Panel = Sound("Panel");
    public readonly AudioClip? CoinArrived = Sound("CoinArrived");
    public readonly AudioClip? Engine = Sound("Engine");
    public readonly AudioClip? Draw = Sound("Draw");
    public readonly AudioClip? Snap = Sound("Snap");
    public readonly AudioClip? Hit = Sound("Hit");
    public readonly AudioClip? Win = Sound("Win");
    public readonly AudioClip? Lose = Sound("Lose");

    /// <summary>A beam snapping: a short tick, spaced out so a crash does not buzz.</summary>
    public readonly VibrationConfig JointBreakVibration = new()
    {
        Name = "JointBreak", milliseconds = 25, millisecondsSleepAndroid = 120,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.ImpactLight, millisecondsSleepIOS = 120,
    };

    /// <summary>The ink running out: a firm nudge.</summary>
    public readonly VibrationConfig OutOfInkVibration = new()
    {
        Name = "OutOfInk", milliseconds = 45, millisecondsSleepAndroid = 400,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.Warning, millisecondsSleepIOS = 400,
    };

    private static AudioClip? Sound(string name)
    {
        var clip = Resources.Load<AudioClip>(BuiltInSoundLoader.Prefix + name);
        if (clip == null) Log.Info($"The sound \"{BuiltInSoundLoader.Prefix}{name}\" was not found; its cue stays silent.");
        return clip;
    }
}
