using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Switches the main scene's screens for the game flow controller; at most one is visible.</summary>
public sealed class UIController : Component
{
    public MenuUI? menuUI;
    public GameUI? gameUI;
    public LoseUI? loseUI;
    public FinishUI? finishUI;
    public RateUs? rateUs;

    public void Init() => loseUI?.Init();

    public void ShowMenu()
    {
        HideAllScreens();
        menuUI?.Show();
    }

    public void ShowGameScreen()
    {
        HideAllScreens();
        gameUI?.Show();
    }

    public void ShowLoseScreen()
    {
        HideAllScreens();
        loseUI?.Show();
    }

    public void ShowWinScreen(List<PosPanel.PosPanelInfo> rows)
    {
        HideAllScreens();
        finishUI?.Show(rows);
    }

    /// <summary>Asks the rating prompt to show itself 0.5 s (scaled) later.</summary>
    public void ShowRateUs() => Invoke(nameof(ShowRateUsDelayed), 0.5f);

    /// <summary>Leaves every screen hidden, so the drawing board has the whole view.</summary>
    public void ShowDrawScreen() => HideAllScreens();

    private void HideAllScreens()
    {
        menuUI?.Hide();
        gameUI?.Hide();
        loseUI?.Hide();
        finishUI?.Hide();
        rateUs?.GameObject.SetActive(false);
    }

    private void ShowRateUsDelayed() => rateUs?.TryToActivateWindow();
}
