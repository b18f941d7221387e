/*
 * Checks the coin flight that moves an amount from one counter to another in several coins. The
 * constructor wires both counters, a coin template and the flight to one arrival channel, and
 * xUnit builds a new instance for each test, so nothing carries over. Activating the flight object
 * starts the transfer, and simulated time carries the coins across. The saved balance holds the
 * full sum from the start, so the target counter must stop following it until the coins have
 * landed.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class CoinTransferTests : IDisposable
{
    private const int Before = 100;
    private readonly EconomyScene scene = new();
    private readonly EventChannel<int> arrived = new("arrived");
    private readonly List<int> landings = new();
    private readonly CoinManagerUI from;
    private readonly CoinManagerUI to;
    private readonly CoinFlyUI flight;

    public CoinTransferTests()
    {
        arrived.AddListener(landings.Add);
        from = scene.Counter("row", new Vector2(0f, 300f), 0);
        to = scene.Counter("total", new Vector2(0f, -300f), 0);
        to.UpdateAutomaticallyFromSaves = true;
        var coin = new GameObject("coin");
        RectTransform.Of(coin);
        coin.AddComponent<Image>();
        var template = coin.AddComponent<CoinUI>();
        template.OnCoinArrived = arrived;

        var holder = scene.Canvas.AddChild("flight");
        // Keep the holder inactive until its fields are set, because activating it is what starts
        // the flight.
        holder.SetActive(false);
        flight = holder.AddComponent<CoinFlyUI>();
        flight.fromCMUI = from;
        flight.toCMUI = to;
        flight.coinUIPrefab = template;
        flight.CoinArrivedSign = arrived;
        // This is the balance the target shows before any coin lands, although the saved balance
        // is already higher.
        flight.prevVictoryCoinsAmount = new ValueRef<int>(Before);
    }

    public void Dispose() => scene.Dispose();

    private void Run(int amount)
    {
        // Save the final balance first, as the flight only animates the display and doesn't pay
        // the coins.
        SaveController.Coins = Before + amount;
        from.SetAmount(amount);
        flight.GameObject.SetActive(true);
        scene.Seconds(12f);
    }

    /// <summary>
    /// An amount of 45 flies as 15 coins of 3, and 400 stops at 20 coins of 20. For 50, 17 coins of
    /// 3 would make 51, yet only 50 may be credited. Zero still sends one coin worth nothing, and
    /// the target then stays detached from the saves.
    /// </summary>
    [Theory]
    // amount, coins flown, worth of each, whether the target follows the saved balance again afterwards
    [InlineData(45, 15, 3, true)]
    [InlineData(50, 17, 3, true)]
    [InlineData(7, 7, 1, true)]
    [InlineData(400, 20, 20, true)]
    [InlineData(0, 1, 0, false)]
    public void Transfer_SpreadsTheAmountAndCreditsItExactlyOnce(int amount, int coins, int worth, bool followsSavesAgain)
    {
        Run(amount);
        // Each coin ends up under the target counter's parent, the canvas.
        var flown = scene.Canvas.GetComponentsInChildren<CoinUI>(includeInactive: true);
        Assert.Equal(coins, flown.Count);
        Assert.Equal(coins, landings.Count);
        Assert.Equal(worth, flight.averageCoinWorth);
        Assert.Equal(0, from.amount);
        Assert.Equal(Before + amount, to.amount);
        Assert.Equal(followsSavesAgain, to.UpdateAutomaticallyFromSaves);
        Assert.All(flown, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void CoinOfAnotherTransfer_ChangesNothing()
    {
        from.SetAmount(45);
        // With atStart off, activation doesn't launch the flight, so the test can call Launch
        // itself.
        flight.atStart = false;
        flight.GameObject.SetActive(true);
        scene.Engine.RunFrames(1);
        flight.Launch();
        // The arrival number differs from this flight's sign, so the callback must neither credit
        // the target nor reduce what is left to receive.
        flight.CoinArrivedEventCallback(flight.sign + 1);
        Assert.Equal(Before, to.amount);
        Assert.Equal(45, flight.leftToReceive);
        Assert.False(to.UpdateAutomaticallyFromSaves);
    }

    [Fact]
    public void TargetCountsUpOnlyAsCoinsLand()
    {
        SaveController.Coins = Before + 45;
        from.SetAmount(45);
        flight.GameObject.SetActive(true);
        scene.Seconds(1.05f);
        Assert.Equal(Before, to.amount);
        // One coin worth 3 has left the source, 45 - 3 = 42, but none has landed yet.
        Assert.Equal(42, from.amount);
        scene.Seconds(2.5f);
        Assert.InRange(to.amount, Before + 3, Before + 42);
        // The target's gain must equal the landed coins times 3, so it can't run ahead of the
        // animation.
        Assert.Equal(landings.Count * 3, to.amount - Before);
    }
}
