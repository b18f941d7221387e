using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The shared assets of the sounds, vibrations and settings: the vibration switch channel, the sound clips
/// (the engine's "Sounds/…" resources, see <see cref="GameSounds"/>) and the vibration kinds of the sound cues.
/// One set per engine, made on first use; they outlive scene loads.
/// </summary>
public sealed class FeedbackAssets(Engine engine)
{
    public static FeedbackAssets For(Engine engine) => engine.GetOrAddService(static e => new FeedbackAssets(e));

    /// <summary>The vibration button announces the new setting here; the settings controller applies it.</summary>
    public readonly EventChannel<bool> HapticChanged = new("HapticChanged");

    /// <summary>Raised by a beam of the player's vehicle when one of its joints breaks.</summary>
    public readonly EventChannel JointBreak = new("OnJointBreak");

    public readonly AudioClip? Click = Sound(engine, "Click");
    public readonly AudioClip? Click2 = Sound(engine, "Click2");
    public readonly AudioClip? Hover = Sound(engine, "Hover");
    public readonly AudioClip? Hover2 = Sound(engine, "Hover2");
    public readonly AudioClip? Panel = Sound(engine, "Panel");
    public readonly AudioClip? CoinArrived = Sound(engine, "CoinArrived");
    public readonly AudioClip? Engine = Sound(engine, "Engine");
    public readonly AudioClip? Draw = Sound(engine, "Draw");
    public readonly AudioClip? Snap = Sound(engine, "Snap");
    public readonly AudioClip? Hit = Sound(engine, "Hit");
    public readonly AudioClip? Win = Sound(engine, "Win");
    public readonly AudioClip? Lose = Sound(engine, "Lose");

    /// <summary>A beam snapping: a short tick, spaced out so a crash does not buzz.</summary>
    public readonly VibrationConfig JointBreakVibration = new()
    {
        Name = "JointBreak", milliseconds = 25, millisecondsSleepAndroid = 120,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.ImpactLight, millisecondsSleepIOS = 120,
    };

    /// <summary>A fast crash into a road block: a heavy thump.</summary>
    public readonly VibrationConfig RoadBlockHitVibration = new()
    {
        Name = "RoadBlockHit", milliseconds = 60, millisecondsSleepAndroid = 300,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.ImpactHeavy, millisecondsSleepIOS = 300,
    };

    /// <summary>The ink running out: a firm nudge.</summary>
    public readonly VibrationConfig OutOfInkVibration = new()
    {
        Name = "OutOfInk", milliseconds = 45, millisecondsSleepAndroid = 400,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.Warning, millisecondsSleepIOS = 400,
    };

    private static AudioClip? Sound(Engine engine, string name)
    {
        var clip = engine.Resources.Load<AudioClip>(GameSounds.Prefix + name);
        if (clip == null) Log.Info($"The sound \"{GameSounds.Prefix}{name}\" was not found; its cue stays silent.");
        return clip;
    }
}
