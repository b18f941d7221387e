using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// The vibration on/off button: keeps the saved vibration setting and announces it on <see cref="hapticChanged"/>,
/// where the settings controller applies it to the vibration controller.
/// </summary>
public sealed class HapticSwitchUI : SettingsButton
{
    public EventChannel<bool>? hapticChanged;

    protected override bool SettingIsOn => SaveController.Vibration;

    public override void UpdateState()
    {
        var on = SaveController.Vibration;
        hapticChanged?.Raise(on);
        SetState(on ? activeState : disabledState);
    }

    public override void OnClicked()
    {
        SaveController.Vibration = !SaveController.Vibration;
        UpdateState();
    }
}
