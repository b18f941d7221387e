using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// Plays vibrations through the device call, honouring the vibration switch and a shared quiet time
/// (real seconds) so bursts of events do not buzz continuously. One instance lives across scene loads.
/// </summary>
public sealed class VibrationController : Component
{
    public VibrationConfig? lightVibration;
    public VibrationConfig? mediumVibration;
    public VibrationConfig? heavyVibration;

    /// <summary>The vibration controller of the engine in use: the first one, which lives across scene loads.</summary>
    public static VibrationController? Instance => Engine.Current?.GetService<VibrationController>();

    /// <summary>Vibrations allowed; set by the settings switch.</summary>
    public bool isActive;
    /// <summary>Real time (seconds since start) before which non-forced vibrations are dropped.</summary>
    private double sleepTill;

    /// <summary>The device call; the logged stand-in on a desktop.</summary>
    public IHaptics haptics = new LoggedHaptics();

    protected override void OnFirstActive()
    {
        var live = World.GetService<VibrationController>();
        if (live != null && live != this)
        {
            World.Destroy(GameObject);
            return;
        }
        World.SetService(this);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroyed() => Engine?.RemoveService(this);

    public static void Vibrate(VibrationConfig config) => Instance?.TryToVibrate(config);
    public static void VibrateLight() { var i = Instance; if (i?.lightVibration != null) i.TryToVibrate(i.lightVibration); }
    public static void VibrateMedium() { var i = Instance; if (i?.mediumVibration != null) i.TryToVibrate(i.mediumVibration); }
    public static void VibrateHeavy() { var i = Instance; if (i?.heavyVibration != null) i.TryToVibrate(i.heavyVibration); }

    public void TryToVibrate(VibrationConfig config)
    {
        if (!isActive) return;
        var now = Time.RealTime;
        if (!config.forceAwakeController && now < sleepTill) return;
        sleepTill = now + config.millisecondsSleepAndroid / 1000f;
        haptics.Vibrate(config.milliseconds);
    }
}
