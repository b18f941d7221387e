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

    public static VibrationController? Instance { get; private set; }

    /// <summary>Vibrations allowed; set by the settings switch.</summary>
    public bool isActive;
    /// <summary>Real time (seconds since start) before which non-forced vibrations are dropped.</summary>
    private double sleepTill;

    /// <summary>The device call; the logged stand-in on a desktop.</summary>
    public IHaptics haptics = new LoggedHaptics();

    protected override void OnFirstActive()
    {
        if (Instance != null && Instance != this && Instance.IsAlive && Instance.Engine == Engine)
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public static void Vibrate(VibrationConfig config) => Live()?.TryToVibrate(config);
    public static void VibrateLight() { var i = Live(); if (i?.lightVibration != null) i.TryToVibrate(i.lightVibration); }
    public static void VibrateMedium() { var i = Live(); if (i?.mediumVibration != null) i.TryToVibrate(i.mediumVibration); }
    public static void VibrateHeavy() { var i = Live(); if (i?.heavyVibration != null) i.TryToVibrate(i.heavyVibration); }

    private static VibrationController? Live() => Instance != null && Instance.IsAlive ? Instance : null;

    public void TryToVibrate(VibrationConfig config)
    {
        if (!isActive) return;
        var now = Time.RealTime;
        if (!config.forceAwakeController && now < sleepTill) return;
        sleepTill = now + config.millisecondsSleepAndroid / 1000f;
        haptics.Vibrate(config.milliseconds);
    }
}
