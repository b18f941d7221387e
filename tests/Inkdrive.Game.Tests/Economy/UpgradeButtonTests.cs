/*
 * Exercises IdleButton and its subclasses from press to purchase, paid with coins or with a
 * rewarded advert. Build makes a button wired to one shared channel, whose listener records each
 * raised value in a list, and to two objects that stand for the affordable and unaffordable looks.
 * Counters and balance live in SaveController, so the starting counter is set before Build, whose
 * frame lets the button show it. A press is then judged by the coins, the counter and the raised
 * value.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class UpgradeButtonTests : IDisposable
{
    /// <summary>
    /// Not readonly because one test replaces the scene with one where no advert loads.
    /// </summary>
    private EconomyScene scene = new();
    private readonly EventChannel<int> bought = new("bought");
    private readonly List<int> raised = new();
    private readonly GameObject affordable;
    private readonly GameObject unaffordable;

    public UpgradeButtonTests()
    {
        // The list keeps repeats, so comparing it with a single value also proves the channel was
        // raised just once.
        bought.AddListener(raised.Add);
        affordable = scene.Canvas.AddChild("coin");
        unaffordable = scene.Canvas.AddChild("advert");
    }

    public void Dispose() => scene.Dispose();

    private IdleButton Build(string kind)
    {
        var go = scene.Element(kind, Vector2.Zero, new Vector2(200f, 200f));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        IdleButton idle = kind switch
        {
            "speed" => go.AddComponent<SpeedIdleButton>(),
            "durability" => go.AddComponent<DurabilityIdleButton>(),
            "ink" => go.AddComponent<InkIdleButton>(),
            _ => go.AddComponent<IdleButton>(),
        };
        idle.placement = "Upgrade_" + kind;
        idle.onButtonClicked = bought;
        idle.price = go.AddChild("price").AddComponent<Text>();
        idle.description = go.AddChild("caption").AddComponent<Text>();
        var level = go.AddChild("level");
        idle.lvl = level.AddComponent<TextChangeFeedbackUI>();
        idle.lvl.text = level.AddComponent<Text>();
        // The null entry makes the button cope with an empty slot among the extra objects.
        idle.activeState = new IdleButton.IdleButtonState { textColor = Color.White, extraElementActivated = { affordable, null } };
        idle.nonActiveState = new IdleButton.IdleButtonState { textColor = Color.Red, extraElementActivated = { unaffordable } };
        // The fields are filled after AddComponent, so a frame has to run before the labels and
        // state reflect them.
        scene.Engine.RunFrames(1);
        return idle;
    }

    /// <summary>
    /// Any other kind, including base, falls through to the durability counter, which is the one a
    /// plain IdleButton increases.
    /// </summary>
    private static int Count(string kind) => kind switch
    {
        "speed" => SaveController.IdleMathSaves.Speed.Count,
        "ink" => SaveController.IdleMathSaves.InkAmount.Count,
        _ => SaveController.IdleMathSaves.Durability.Count,
    };

    private static void SetCount(string kind, int value)
    {
        if (kind == "speed") SaveController.IdleMathSaves.Speed.Count = value;
        else if (kind == "ink") SaveController.IdleMathSaves.InkAmount.Count = value;
        else SaveController.IdleMathSaves.Durability.Count = value;
    }

    /// <summary>
    /// The price comes from the counter before the purchase and the raised value from the counter
    /// after it: speed at 1 costs 38, so 100 leaves 62, and at 2 it is worth 55. The base button
    /// pays the durability price, 62, but raises 240, the same number as the durability of a bot.
    /// </summary>
    [Theory]
    // kind, counter before, balance, balance after, value raised after the purchase
    [InlineData("durability", 0, 50, 0, 315)]
    [InlineData("base", 1, 100, 38, 240)]
    [InlineData("speed", 1, 100, 62, 55)]
    [InlineData("ink", 4, 69, 0, 21)]
    [InlineData("speed", 20, 1000, 700, 139)]
    public void PressWithEnoughCoins_PaysThePriceAndBuysOneLevel(string kind, int count, int coins, int coinsAfter, int value)
    {
        SetCount(kind, count);
        SaveController.Coins = coins;
        var idle = Build(kind);

        idle.GetComponent<Button>()!.Click();

        Assert.Equal(coinsAfter, SaveController.Coins);
        Assert.Equal(count + 1, Count(kind));
        Assert.Equal(new[] { value }, raised);
        Assert.False(scene.Adverts.IsShowing);
    }

    [Fact]
    public void Labels_ShowTheLevelFromOneThePriceAndThePlacement()
    {
        SaveController.IdleMathSaves.Speed.Count = 3;
        var idle = Build("speed");
        // The label is the counter plus one, so 3 bought levels read as level 4.
        Assert.Equal("4", idle.lvl!.text!.text);
        Assert.Equal("66", idle.price!.text);
        Assert.Equal("Upgrade_speed", idle.description!.text);
        SaveController.Coins = 500;
        idle.ButtonClicked();
        scene.Engine.RunFrames(1);
        Assert.Equal("5", idle.lvl.text.text);
        Assert.Equal("80", idle.price.text);
    }

    [Fact]
    public void State_FollowsAffordability_AndIsReappliedOnlyWhenItChanges()
    {
        // The first durability level costs 50, so an equal balance already counts as affordable
        // and 49 does not.
        SaveController.Coins = 50;
        var idle = Build("durability");
        Assert.Same(idle.activeState, idle.CurrentState);
        Assert.True(affordable.ActiveSelf);
        Assert.False(unaffordable.ActiveSelf);
        Assert.Equal(Color.White, idle.price!.color);

        // Someone else hides the extra object: it stays hidden while affordability holds.
        affordable.SetActive(false);
        scene.Engine.RunFrames(2);
        Assert.False(affordable.ActiveSelf);

        SaveController.Coins = 49;
        scene.Engine.RunFrames(1);
        Assert.Same(idle.nonActiveState, idle.CurrentState);
        Assert.False(affordable.ActiveSelf);
        Assert.True(unaffordable.ActiveSelf);
        Assert.Equal(Color.Red, idle.price.color);
    }

    [Fact]
    public void PressWithoutEnoughCoins_BuysOnlyWhenTheAdvertPaysOut()
    {
        // Speed costs 25 at counter 0, so 10 coins fall short and the press goes to the advert.
        SaveController.Coins = 10;
        var idle = Build("speed");

        idle.GetComponent<Button>()!.Click();
        Assert.True(scene.Adverts.IsShowingRewarded);
        // The placement was set as Upgrade_speed; the controller holds it in lower case.
        Assert.Equal("upgrade_speed", scene.Ads.cachedPlacement);
        // Game time stands still while the advert shows, and has to run again once it is over.
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.Equal(0, SaveController.IdleMathSaves.Speed.Count);
        Assert.Empty(raised);

        Assert.True(scene.WatchAdvert());
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.Equal(1, SaveController.IdleMathSaves.Speed.Count);
        Assert.Equal(10, SaveController.Coins);
        Assert.Equal(new[] { 52 }, raised);
    }

    /// <summary>
    /// The first case has no advert to show; the second opens one and closes it early. Both must
    /// leave counter, coins and channel as they were.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void RefusedOrSkippedAdvert_BuysNothing(bool loaded, bool skipped)
    {
        if (!loaded)
        {
            scene.Dispose();
            scene = new EconomyScene(advertsLoad: false);
        }
        SaveController.Coins = 10;
        var idle = Build("ink");
        idle.ButtonClicked();
        Assert.Equal(loaded, scene.Adverts.IsShowingRewarded);
        if (skipped)
        {
            scene.Seconds(1f);
            scene.SkipAdvert();
        }
        // Five more seconds give a delayed reward the chance to arrive before the checks.
        scene.Seconds(5f);
        Assert.Equal(0, SaveController.IdleMathSaves.InkAmount.Count);
        Assert.Equal(10, SaveController.Coins);
        Assert.Empty(raised);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }
}
