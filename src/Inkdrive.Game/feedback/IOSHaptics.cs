using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// The phone's feedback-kind haptics (selection, impacts, notifications), carried on the vibration controller's
/// object. The vibration path plays durations through <see cref="IHaptics"/>; this plays a config's feedback kind,
/// with its own quiet time, for hosts whose haptics work by kind. On a desktop it is a log line.
/// </summary>
public sealed class IOSHaptics : Component
{
    /// <summary>Real time (seconds since start) before which non-forced feedback is dropped.</summary>
    private double sleepTill;

    /// <summary>Feedback played so far (for checks).</summary>
    public int Count { get; private set; }
    public VibrationConfig.IOSFeedbackType? Last { get; private set; }

    /// <summary>Plays the config's feedback kind unless inside the quiet time (forced configs always play).</summary>
    public bool TryPlay(VibrationConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var now = Time.RealTime;
        if (!config.forceAwakeController && now < sleepTill) return false;
        sleepTill = now + config.millisecondsSleepIOS / 1000f;
        Count++;
        Last = config.iOSFeedbackType;
        Log.Info($"Haptic feedback {config.iOSFeedbackType}");
        return true;
    }
}
