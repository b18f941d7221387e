using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Root of the menu screen, shown while the player draws: showing it activates its object.</summary>
public sealed class MenuUI : Component, IScreenUI
{
    public void Init() { }
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
