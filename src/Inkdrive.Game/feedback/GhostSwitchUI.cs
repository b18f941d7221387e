using Inkdrive.Game.Common;

namespace Inkdrive.Game.Feedback;

/// <summary>The ghosts on/off button: keeps the saved setting; the next level's load races a ghost or not by it.</summary>
public sealed class GhostSwitchUI : SettingsButton
{
    protected override bool SettingIsOn => SaveController.Ghosts;

    public override void UpdateState() => SetState(SaveController.Ghosts ? activeState : disabledState);

    public override void OnClicked()
    {
        SaveController.Ghosts = !SaveController.Ghosts;
        UpdateState();
    }
}
