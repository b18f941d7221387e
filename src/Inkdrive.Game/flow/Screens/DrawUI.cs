using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Root of the drawing screen: showing it activates its object.</summary>
public sealed class DrawUI : Component, IScreenUI
{
    public void Init() { }
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
