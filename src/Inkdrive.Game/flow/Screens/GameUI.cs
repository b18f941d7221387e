using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Root of the screen shown while driving.</summary>
public sealed class GameUI : Component, IScreenUI
{
    /// <summary>Pop-up messages shown over the race; placed in the content.</summary>
    public PopUpUI? popUpUI;

    public void Init() { }
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
