using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class CoinFlightTests
{
    [Theory]
    // 45 over 20 coins: 3 each, 15 coins, the target reaches the full amount on the last landing.
    [InlineData(45, 3, 15)]
    // 50 over 20 coins: 3 each; the 16th landing credits the last 5 and hands the counter back.
    [InlineData(50, 3, 16)]
    public void Transfer_SpreadsTheAmountAndCreditsTheRemainderWithTheLastFullCoin(int amount, int worth, int landingsToFinish)
    {
        var engine = new Engine();
        var go = engine.CreateObject("flight");
        go.SetActive(false);
        var from = engine.CreateObject("from").AddComponent<CoinManagerUI>();
        var to = engine.CreateObject("to").AddComponent<CoinManagerUI>();
        from.SetAmount(amount);
        var flight = go.AddComponent<CoinFlyUI>();
        flight.fromCMUI = from;
        flight.toCMUI = to;
        flight.atStart = false;
        flight.prevVictoryCoinsAmount = new ValueRef<int>(100);
        go.SetActive(true);
        engine.RunFrames(1);
        flight.Launch();
        Assert.Equal(worth, flight.averageCoinWorth);
        for (int i = 1; i <= landingsToFinish; i++)
        {
            Assert.False(to.UpdateAutomaticallyFromSaves);
            flight.CoinArrivedEventCallback(flight.sign);
        }
        Assert.Equal(100 + amount, to.amount);
        Assert.True(to.UpdateAutomaticallyFromSaves);
        // Another transfer's coin changes nothing.
        flight.CoinArrivedEventCallback(flight.sign + 1);
        Assert.Equal(100 + amount, to.amount);
    }
}
