



namespace Inkdrive.Game.Flow;

/// <summary>A full screen of the main scene; at most one is visible at a time.</summary>
public interface IScreenUI
{
    void Init();
    void Show();
    void Hide();
}
