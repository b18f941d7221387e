using Inkdrive.Game.Common;

namespace Inkdrive.Game.Tests.Economy;

public class IdleMathTests
{
    [Theory]
    // n, durability price, value player/bot, torque player/bot, speed price, speed player/bot, ink price, ink value
    [InlineData(0, 50, 300, 240, 150, 120, 25, 50, 40, 12, 20)]
    [InlineData(1, 62, 315, 252, 157, 126, 38, 52, 41, 26, 20)]
    [InlineData(2, 75, 330, 264, 165, 132, 52, 55, 44, 40, 20)]
    [InlineData(5, 112, 382, 306, 191, 153, 93, 63, 51, 84, 21)]
    [InlineData(10, 175, 488, 390, 244, 195, 162, 81, 65, 156, 22)]
    [InlineData(20, 300, 795, 636, 397, 318, 300, 132, 106, 300, 24)]
    [InlineData(30, 300, 1296, 1037, 648, 518, 300, 216, 172, 300, 26)]
    public void UpgradeTable_InSinglePrecision(int n, int durabilityPrice, int durability, int botDurability, int torque, int botTorque,
        int speedPrice, int speed, int botSpeed, int inkPrice, int ink)
    {
        using var scope = new GameTestScope();
        SaveController.IdleMathSaves.Durability.Count = n;
        SaveController.IdleMathSaves.Speed.Count = n;
        SaveController.IdleMathSaves.InkAmount.Count = n;

        Assert.Equal(durabilityPrice, IdleMath.Durability.Price());
        Assert.Equal(durability, IdleMath.Durability.Value(false));
        Assert.Equal(botDurability, IdleMath.Durability.Value(true));
        Assert.Equal(torque, IdleMath.BreakTorque.Value(false));
        Assert.Equal(botTorque, IdleMath.BreakTorque.Value(true));
        Assert.Equal(speedPrice, IdleMath.Speed.Price());
        Assert.Equal(speed, IdleMath.Speed.Value(false));
        Assert.Equal(botSpeed, IdleMath.Speed.Value(true));
        Assert.Equal(inkPrice, IdleMath.InkAmount.Price());
        Assert.Equal(ink, IdleMath.InkAmount.Value());
    }

    [Fact]
    public void NegativeStoredCounter_ReadsAsNoUpgradeBought()
    {
        using var scope = new GameTestScope();
        var fresh = IdleMath.Durability.Value(false);
        // Only an edited or damaged store holds one; the save facade mends it on read.
        scope.Store.SetInt("IdleMathSaves.Durability.Count", -1);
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
