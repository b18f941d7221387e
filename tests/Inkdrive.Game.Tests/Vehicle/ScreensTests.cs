/*
 * Checks the screen controller over the real screen content. The constructor builds the screens,
 * runs one frame and calls Init, and each test then asks for screens and looks at which objects
 * are active. Other tests follow the result rows into the win screen, where the player's row
 * becomes the starting point of the flying coins, and the delayed request for the rating window.
 */
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class ScreensTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no screen state carries over
    /// from one to the next.
    /// </summary>
    private readonly Engine engine = new();
    private readonly UIController ui;

    public ScreensTests()
    {
        ui = ScreensContent.Build(engine, new ScreensContent.Channels());
        engine.RunFrames(1);
        ui.Init();
    }

    /// <summary>
    /// The order is menu, game, lose, finish, and the expected arrays below rely on it. The cast
    /// gives the mixed screen types a common element type.
    /// </summary>
    private bool[] Visible() => new[] { ui.menuUI!, (Component)ui.gameUI!, ui.loseUI!, ui.finishUI! }.Select(s => s.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void EachShow_HidesEveryOtherScreenAndTheRatingWindow()
    {
        ui.rateUs!.GameObject.SetActive(true);
        ui.ShowMenu();
        Assert.Equal(new[] { true, false, false, false }, Visible());
        Assert.False(ui.rateUs.GameObject.ActiveSelf);
        ui.ShowGameScreen();
        Assert.Equal(new[] { false, true, false, false }, Visible());
        ui.ShowLoseScreen();
        Assert.Equal(new[] { false, false, true, false }, Visible());
        // Inactive children are searched too, so a hidden offer would fail the assertion instead
        // of not being found.
        Assert.True(ui.loseUI!.GetComponentInChildren<ReviveButton>(includeInactive: true)!.GameObject.ActiveSelf);
        ui.ShowWinScreen(new List<PosPanel.PosPanelInfo>());
        Assert.Equal(new[] { false, false, false, true }, Visible());
        // The draw screen is none of the four listed, so all of them must be off.
        ui.ShowDrawScreen();
        Assert.Equal(new[] { false, false, false, false }, Visible());
    }

    [Fact]
    public void WinScreen_SortsRowsByPlaceStably_AndFliesCoinsFromThePlayerRow()
    {
        // The values are place, name, the number shown in deathText, coins, whether it is the
        // player's row, and whether it gets the deathMax background. Rows b and c share place 2
        // and must keep their order.
        var rows = new List<PosPanel.PosPanelInfo>
        {
            new(2, "b", 1, 25, false, false),
            new(1, "you", 2, 80, true, true),
            new(0, "lost", 0, 0, false, false),
            new(2, "c", 0, 25, false, false),
        };
        ui.ShowWinScreen(rows);
        engine.RunFrames(1);
        var panels = ui.finishUI!.posPanelHolder!.GameObject.GetComponentsInChildren<PosPanel>();
        Assert.Equal(new[] { "lost", "you", "b", "c" }, panels.Select(p => p.nameText!.text));
        // Place 0 is shown as a bare number, without the ordinal ending that place 1 gets.
        Assert.Equal("0", panels[0].placeText!.text);
        Assert.Equal("1<size=40%>st", panels[1].placeText!.text);
        Assert.Same(panels[1].coins, ui.finishUI.coinFlyUI!.fromCMUI);
        Assert.Equal(80, panels[1].coins!.amount);
        Assert.Same(panels[1].playerBG, panels[1].bg!.sprite);
        Assert.Same(panels[0].botBG, panels[0].bg!.sprite);
        Assert.Same(panels[1].deathMaxBG, panels[1].deathBg!.sprite);
        Assert.Equal("2", panels[1].deathText!.text);
    }

    [Fact]
    public void WinScreen_WithoutPlayerRow_KeepsTheContentStartingPoint()
    {
        var start = ui.finishUI!.coinFlyUI!.fromCMUI;
        ui.ShowWinScreen(new List<PosPanel.PosPanelInfo> { new(1, "bot", 0, 50, false, true) });
        Assert.Same(start, ui.finishUI.coinFlyUI.fromCMUI);
    }

    [Fact]
    public void ShowRateUs_AsksTheWindowHalfASecondLater()
    {
        ui.ShowRateUs();
        Assert.True(ui.IsInvoking("ShowRateUsDelayed"));
        // 40 frames are about 0.67 s, past the half second, so the pending call must have been
        // made.
        engine.RunFrames(40);
        Assert.False(ui.IsInvoking("ShowRateUsDelayed"));
    }
}
