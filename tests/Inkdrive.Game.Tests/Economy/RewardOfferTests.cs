/*
 * Covers the offer that multiplies a level reward for a watched advert. Setup builds a scene with
 * two counters and a coin flight between them, Offer adds the manager under test, and the tests
 * press it through RequestAdToMultiplyReward. The results show in the reward variable, the
 * continue channel and the saved balance. A scene must be disposed before Setup is called again,
 * because Setup only overwrites the field.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class RewardOfferTests : IDisposable
{
    private readonly SharedVariable<int> reward = new("reward", 40);
    private readonly EventChannel continued = new("continue");
    private EconomyScene scene = null!;
    private GameObject noThanks = null!;
    private CoinFlyUI bonusFlight = null!;
    private int continues;

    public RewardOfferTests()
    {
        // Listening here and not in Setup keeps the count right when a test calls Setup again; a
        // second listener would count each raise twice.
        continued.AddListener(() => continues++);
        Setup(advertsLoad: true);
    }

    private void Setup(bool advertsLoad)
    {
        scene = new EconomyScene(advertsLoad);
        noThanks = scene.Canvas.AddChild("noThanks");
        var bonus = scene.Counter("bonus", new Vector2(0f, 200f), 40);
        reward.AddListener(bonus.SetAmount);
        var total = scene.Counter("total", new Vector2(0f, -200f), 0);
        bonusFlight = scene.Canvas.AddChild("flight").AddComponent<CoinFlyUI>();
        bonusFlight.atStart = false;
        bonusFlight.fromCMUI = bonus;
        bonusFlight.toCMUI = total;
        bonusFlight.prevVictoryCoinsAmount = new ValueRef<int>(100);
        // The balance already holds the reward: 100 before the victory plus 40. It is set after
        // the scene is built, as that brings a fresh store.
        SaveController.Coins = 140;
    }

    public void Dispose() => scene.Dispose();

    private LevelRewardMultiplierManager Offer(int multiplier)
    {
        var manager = scene.Canvas.AddChild("offer").AddComponent<LevelRewardMultiplierManager>();
        manager.levelReward = new ValueRef<int>(reward);
        manager.multiplier = multiplier;
        manager.noThanksButton = noThanks;
        manager.x3CointFlyUI = bonusFlight;
        manager.ContinueEvent = continued;
        scene.Engine.RunFrames(1);
        return manager;
    }

    [Theory]
    // multiplier, reward shown afterwards; the payment is always two more rewards
    [InlineData(3, 120)]
    [InlineData(2, 80)]
    public void PaidAdvert_PaysTwoMoreRewards_ShowsTheMultipliedOne_AndFliesTheExtra(int multiplier, int shown)
    {
        var manager = Offer(multiplier);
        manager.RequestAdToMultiplyReward();
        Assert.Equal("x3_reward", scene.Ads.cachedPlacement);
        Assert.Equal(140, SaveController.Coins);

        Assert.True(scene.WatchAdvert());
        // Two more rewards of 40 bring 140 to 220 for either multiplier; only the displayed reward
        // follows it, 40 * 3 = 120 or 40 * 2 = 80.
        Assert.Equal(220, SaveController.Coins);
        Assert.Equal(shown, reward.Value);
        Assert.False(noThanks.ActiveSelf);
        Assert.Equal(1, continues);
        // The coins carry the two extra rewards, on top of the balance already shown.
        Assert.Equal(80, bonusFlight.leftToReceive);
        Assert.True(bonusFlight.IsInvoking("SendCoin"));
    }

    [Fact]
    public void SecondPress_DoesNothing()
    {
        var manager = Offer(3);
        manager.RequestAdToMultiplyReward();
        scene.WatchAdvert();
        // Three seconds outlast the controller's click guard, so the second press is turned away
        // by the used-up offer and not by that guard.
        scene.Seconds(3f);
        manager.RequestAdToMultiplyReward();
        Assert.False(scene.Adverts.IsShowing);
        Assert.Equal(220, SaveController.Coins);
        Assert.Equal(1, continues);
    }

    [Fact]
    public void RefusedRequest_UsesTheOfferUp()
    {
        scene.Dispose();
        Setup(advertsLoad: false);
        var manager = Offer(3);
        manager.RequestAdToMultiplyReward();
        Assert.False(scene.Adverts.IsShowing);
        scene.Seconds(3f);
        manager.RequestAdToMultiplyReward();
        Assert.False(scene.Adverts.IsShowing);
        // A refusal marks the offer as used although nothing was paid, so the decline button stays
        // and no continue is raised.
        Assert.True(manager.Rewarded);
        Assert.Equal(140, SaveController.Coins);
        Assert.True(noThanks.ActiveSelf);
        Assert.Equal(0, continues);
    }
}
