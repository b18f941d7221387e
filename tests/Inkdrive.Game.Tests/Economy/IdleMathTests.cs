/*
 * Pins the upgrade prices and values that IdleMath derives from the purchase counters in the save.
 * Each test opens its own scope, writes counters through SaveController or straight into the
 * store, and then calls IdleMath, which takes no counter as an argument. The scope has to exist
 * before the first counter is written, since it supplies the store behind SaveController.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Tests.Economy;

public class IdleMathTests
{
    /// <summary>
    /// The expected values fit a start value compounded per level and cut to a whole number:
    /// durability at 10 is 300 * 1.05^10 = 488.67, so 488, while ink grows by 1 percent, 20 *
    /// 1.01^30 = 26.96, so 26. Prices rise evenly and stop at 300, which is why the rows for 20 and
    /// 30 agree on them.
    /// </summary>
    [Theory]
    // n, durability price, durability value, torque, speed price, speed value, ink price, ink value
    [InlineData(0, 50, 300, 150, 25, 50, 12, 20)]
    [InlineData(1, 62, 315, 157, 38, 52, 26, 20)]
    [InlineData(2, 75, 330, 165, 52, 55, 40, 20)]
    [InlineData(5, 112, 382, 191, 93, 63, 84, 21)]
    [InlineData(10, 175, 488, 244, 162, 81, 156, 22)]
    [InlineData(20, 300, 795, 397, 300, 132, 300, 24)]
    [InlineData(30, 300, 1296, 648, 300, 216, 300, 26)]
    public void UpgradeTable_InSinglePrecision(int n, int durabilityPrice, int durability, int torque, int speedPrice, int speed, int inkPrice, int ink)
    {
        using var scope = new GameTestScope();
        SaveController.IdleMathSaves.Durability.Count = n;
        SaveController.IdleMathSaves.Speed.Count = n;
        SaveController.IdleMathSaves.InkAmount.Count = n;

        Assert.Equal(durabilityPrice, IdleMath.Durability.Price());
        Assert.Equal(durability, IdleMath.Durability.Value(false));
        Assert.Equal(torque, IdleMath.BreakTorque.Value(false));
        Assert.Equal(speedPrice, IdleMath.Speed.Price());
        Assert.Equal(speed, IdleMath.Speed.Value(false));
        Assert.Equal(inkPrice, IdleMath.InkAmount.Price());
        Assert.Equal(ink, IdleMath.InkAmount.Value());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(30)]
    public void BotValues_AreEightyPercentOfAnUnupgradedPlayer_WhateverThePlayerBought(int n)
    {
        // Bots that grew with the player's purchases would keep every gap an upgrade is bought to close.
        using var scope = new GameTestScope();
        SaveController.IdleMathSaves.Durability.Count = n;
        SaveController.IdleMathSaves.Speed.Count = n;
        // Eighty percent of the starting values 300, 150 and 50 gives 240, 120 and 40.
        Assert.Equal(240, IdleMath.Durability.Value(true));
        Assert.Equal(120, IdleMath.BreakTorque.Value(true));
        Assert.Equal(40, IdleMath.Speed.Value(true));
    }

    [Fact]
    public void NegativeStoredCounter_ReadsAsNoUpgradeBought()
    {
        using var scope = new GameTestScope();
        var fresh = IdleMath.Durability.Value(false);
        // Only an edited or damaged store holds one; the save facade mends it on read.
        scope.Store.SetInt("IdleMathSaves.Durability.Count", -1);
        // The price at counter 0 is 50; reading it also writes the mended 0 back, which the last
        // assertion finds in the store.
        Assert.Equal(50, IdleMath.Durability.Price());
        Assert.Equal(fresh, IdleMath.Durability.Value(false));
        Assert.Equal(0, scope.Store.GetInt("IdleMathSaves.Durability.Count"));
    }

    [Fact]
    public void EveryCallReadsTheCounterAfresh()
    {
        using var scope = new GameTestScope();
        Assert.Equal(50, IdleMath.Speed.Value(false));
        SaveController.IdleMathSaves.Speed.Count = 1;
        Assert.Equal(52, IdleMath.Speed.Value(false));
    }
}
