using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Root of the lose screen; showing it also brings up the revive offer.</summary>
public sealed class LoseUI : Component, IScreenUI
{
    private ReviveButton? reviveButton;

    public void Init() => reviveButton = GetComponentInChildren<ReviveButton>(includeInactive: true);

    public void Show()
    {
        GameObject.SetActive(true);
        reviveButton?.GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
