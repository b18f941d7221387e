using Inkdrive.Game.Common;

namespace Inkdrive.Game.Feedback;

/// <summary>The sound on/off button: keeps the saved sound setting and applies it to the master volume.</summary>
public sealed class SoundSettings : SettingsButton
{
    protected override bool SettingIsOn => SaveController.Sound;

    public override void UpdateState()
    {
        var on = SaveController.Sound;
        SettingsController.ApplyMasterVolume(World, on);
        SetState(on ? activeState : disabledState);
    }

    public override void OnClicked()
    {
        SaveController.Sound = !SaveController.Sound;
        UpdateState();
    }
}
