using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// Applies the saved sound and vibration settings when the scene starts, and whenever they change: the sound
/// setting is the master volume (1 or 0), the vibration setting is the vibration controller's switch.
/// </summary>
public sealed class SettingsController : Component
{
    /// <summary>How a settings button looks in one of its two states (content).</summary>
    [Serializable]
    public sealed class SettingsButtonState
    {
        public Color textColor = Color.White;
        public string text = "";
        public Sprite? buttonSprite;
    }

    public EventChannel<bool>? hapticChanged;

    private Action<bool>? hapticListener;

    protected override void OnFirstActive()
    {
        if (hapticChanged != null)
        {
            hapticListener = UpdateHaptic;
            hapticChanged.AddListener(hapticListener);
        }
        // Written back so the setting exists in the store from the first start on.
        var sound = SaveController.Sound;
        SaveController.Sound = sound;
        ApplyMasterVolume(World, sound);
        UpdateHaptic(SaveController.Vibration);
    }

    protected override void OnDestroyed()
    {
        if (hapticListener != null) hapticChanged?.RemoveListener(hapticListener);
        hapticListener = null;
    }

    public void UpdateSound(bool volume)
    {
        SaveController.Sound = volume;
        ApplyMasterVolume(World, volume);
    }

    public void UpdateHaptic(bool isOn)
    {
        SaveController.Vibration = isOn;
        // The registered single instance first: a duplicate made by a reload may still be in the scene until frame end.
        var controller = Engine?.GetService<VibrationController>() ?? Engine?.FindObjectOfType<VibrationController>();
        if (controller != null) controller.isActive = isOn;
    }

    /// <summary>Every sound passes through the master volume: the sound switch is all or nothing.</summary>
    internal static void ApplyMasterVolume(Engine engine, bool soundOn) => engine.Audio.Listener.Volume = soundOn ? 1f : 0f;
}
