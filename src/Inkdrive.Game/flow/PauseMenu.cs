using Inkdrive.Game.Ads;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// The pause menu and the Escape key. Escape closes the open overlay ("My rides", the garage, the settings), and with
/// none open it opens the pause menu, or closes it again; a modal window (the consent window, an advert on
/// screen) keeps Escape for itself. Losing the application's focus opens the same menu. While the menu
/// shows, the game stands still (time scale 0); resuming gives back the time scale it had.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The menu's panel, hidden while the game runs.</summary>
    public GameObject? menu;
    /// <summary>Windows over the screens that Escape closes, the last listed first.</summary>
    public List<GameObject> overlays = new();
    public LevelController? levelController;

    [RuntimeState] private float resumeTimeScale = 1f;

    public bool IsOpen => menu != null && menu.ActiveSelf;

    protected override void FrameTick()
    {
        if (World.Input.GetKeyDown(Key.Escape)) Escape();
    }

    // After every frame tick, before the next frame's physics: an advert's callback that started the game clock
    // while the menu shows (a load ending behind it) is held back until the menu resumes.
    protected override void LateTick()
    {
        if (!IsOpen || Time.TimeScale == 0f) return;
        resumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Closes the topmost open overlay, else opens or closes the menu; nothing while a modal window shows.</summary>
    public void Escape()
    {
        if (ModalShowing()) return;
        if (IsOpen)
        {
            Resume();
            return;
        }
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (!overlays[i].ActiveInHierarchy) continue;
            overlays[i].SetActive(false);
            return;
        }
        Open();
    }

    public void Open()
    {
        if (menu == null || IsOpen) return;
        resumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        menu.SetActive(true);
        menu.Transform.SetAsLastSibling();
    }

    public void Resume()
    {
        if (!IsOpen) return;
        menu!.SetActive(false);
        Time.TimeScale = resumeTimeScale;
    }

    /// <summary>The menu's restart: the same restart as the game screen's restart control.</summary>
    public void Restart()
    {
        Resume();
        levelController?.RestartButton(0f);
    }

    public void Quit() => World.Quit();

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused && !ModalShowing()) Open();
    }

    /// <summary>The consent window shows, an advert covers the game, or something else has stopped the game (it gives the time back itself).</summary>
    private bool ModalShowing() => World.FindObjectOfType<GDPRConsent>() != null || World.GetService<AdController>() is { IsShowingAdvert: true }
        || (!IsOpen && Time.TimeScale == 0f);
}
