using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

/// <summary>The economy's interface on the game's own screens, pressed as a player would.</summary>
public class EconomyScreensTests : IDisposable
{
    private readonly EconomyScene scene = new();
    private readonly GameAssets assets;
    private readonly UIController ui;
    private int continues;

    public EconomyScreensTests()
    {
        assets = GameAssets.For(scene.Engine);
        assets.ContinueClicked.AddListener(() => continues++);
        ui = ScreensContent.Build(scene.Engine, new ScreensContent.Channels
        {
            reviveClicked = assets.ReviveClicked,
            reviveDismissed = assets.ReviveDismissed,
            continueClicked = assets.ContinueClicked,
        });
        EconomyContent.AddTo(ui, assets);
        scene.Engine.RunFrames(1);
        ui.Init();
    }

    public void Dispose() => scene.Dispose();

    private static T Find<T>(Component screen, string name) where T : Component =>
        screen.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>A victory as the game flow makes it: the balance before, the reward added, then the finish screen.</summary>
    private void Win(int before, int reward)
    {
        assets.PrevVictoryCoins.Value = before;
        SaveController.Coins = before + reward;
        ui.ShowWinScreen(new List<PosPanel.PosPanelInfo> { new(1, "you", 0, reward, true, false), new(2, "bot", 0, reward / 2, false, false) });
    }

    [Fact]
    public void FinishReward_FliesIntoTheBalance_AndTheBonusTriplesIt()
    {
        Win(100, 50);
        scene.Seconds(10f);
        var balance = ui.finishUI!.coinFlyUI!.toCMUI!;
        Assert.Equal(150, balance.amount);
        var offer = Find<Button>(ui.finishUI, "x3Reward");
        Assert.Equal(50, Find<CoinManagerUI>(ui.finishUI, "Reward").amount);
        // Beside "x3" the offer shows what it pays in all.
        Assert.Equal("150", Find<Text>(ui.finishUI, "Gets").text);

        var decline = Find<Button>(ui.finishUI, "continue");
        var declineRect = RectTransform.Of(decline.GameObject).ScreenRect;
        offer.Click();
        Assert.True(scene.WatchAdvert());
        Assert.Equal(250, SaveController.Coins);
        // The bonus counts the balance up from what it showed; it never drops back to before the victory.
        var shown = new List<int> { balance.amount };
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.False(decline.GameObject.ActiveSelf);
        var collect = Find<Button>(ui.finishUI, "collect");
        Assert.True(collect.GameObject.ActiveSelf);
        // The button under the player's finger stays where it was: Continue takes the decline's place exactly.
        // (The decline swells and shrinks about the middle of its bottom edge, so that is where both are compared.)
        var collectRect = RectTransform.Of(collect.GameObject).ScreenRect;
        Assert.Equal(declineRect.Y, collectRect.Y, 0.5f);
        Assert.Equal(declineRect.Center.X, collectRect.Center.X, 0.5f);

        // The bonus coins are seen flying although the offer they leave from is gone.
        for (var frame = 0; frame < 84; frame++)
        {
            scene.Engine.RunFrames(1);
            shown.Add(balance.amount);
        }
        var flying = ui.finishUI.GetComponentsInChildren<CoinUI>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(flying);
        Assert.All(flying, c => Assert.False(c.Transform.IsChildOf(offer.Transform)));

        for (var frame = 0; frame < 600; frame++)
        {
            scene.Engine.RunFrames(1);
            shown.Add(balance.amount);
        }
        Assert.Equal(150, shown[0]);
        Assert.Equal(250, shown[^1]);
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], $"the balance went from {shown[i - 1]} down to {shown[i]}");
        collect.Click();
        Assert.Equal(1, continues);
    }

    [Fact]
    public void UpgradeRow_BuysWithCoins_OrOffersAnAdvertWhenShort()
    {
        ui.ShowMenu();
        scene.Engine.RunFrames(1);
        SaveController.Coins = 60;
        var speed = Find<SpeedIdleButton>(ui.menuUI!, EconomyContent.SpeedPlacement);
        var durability = Find<DurabilityIdleButton>(ui.menuUI!, EconomyContent.DurabilityPlacement);
        speed.GetComponent<Button>()!.Click();
        scene.Engine.RunFrames(1);
        Assert.Equal(35, SaveController.Coins);
        Assert.Equal("2", speed.lvl!.text!.text);
        Assert.Same(durability.nonActiveState, durability.CurrentState);

        durability.GetComponent<Button>()!.Click();
        Assert.Equal("durability", scene.Ads.cachedPlacement);
        Assert.True(scene.WatchAdvert());
        Assert.Equal(1, SaveController.IdleMathSaves.Durability.Count);
        Assert.Equal(35, SaveController.Coins);
    }

    [Fact]
    public void ReviveOffer_CountsDownOnItsGauge()
    {
        ui.ShowLoseScreen();
        var revive = ui.loseUI!.GetComponentInChildren<ReviveButton>(includeInactive: true)!;
        scene.Seconds(1.5f);
        Assert.InRange(revive.fill!.fillAmount, 0.4f, 0.6f);
    }
}
