using Inkdrive.Game.Common;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Economy;

public class CoinPickupRewardTests
{
    [Theory]
    [InlineData(false, 3)] // the player's parts: each coin pays
    [InlineData(true, 0)]  // a bot's parts: nothing is paid
    public void CollectedCoins_PayOnlyWhenThePlayersVehicleTakesThem(bool bot, int expectedGain)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var reward = scope.Engine.FindObjectOfType<CoinPickupReward>()!;
        parts.Assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(3);
        var vehicle = scope.Engine.FindObjectsOfType<Vehicle>().First(v => v.IsBot == bot);
        var part = vehicle.wheels[0].GameObject; // wheels sit beside the vehicle root, not under it
        var before = SaveController.Coins;
        for (var i = 0; i < 3; i++) reward.coinCollected!.Raise(part);
        Assert.Equal(before + expectedGain, SaveController.Coins);
        Assert.Equal(expectedGain, reward.Collected);
    }
}
