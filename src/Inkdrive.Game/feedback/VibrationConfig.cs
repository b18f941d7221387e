



namespace Inkdrive.Game.Feedback;

/// <summary>One kind of vibration (a shared asset). Durations in milliseconds.</summary>
public sealed class VibrationConfig
{
    public string Name { get; set; } = "";
    public long milliseconds;
    /// <summary>Quiet time after this vibration, milliseconds.</summary>
    public long millisecondsSleepAndroid;
    public IOSFeedbackType iOSFeedbackType;
    public long millisecondsSleepIOS;
    /// <summary>Play even during the quiet time.</summary>
    public bool forceAwakeController;

    public enum IOSFeedbackType
    {
        SelectionChange,
        ImpactLight,
        ImpactMedium,
        ImpactHeavy,
        Success,
        Warning,
        Failure,
    }
}
