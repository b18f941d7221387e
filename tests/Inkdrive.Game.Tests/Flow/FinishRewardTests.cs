/*
 * Checks that without kills the reward is 50 divided by the place, rounded down (third gets 16),
 * and that place 0 yields 0.
 */
using Inkdrive.Game.Flow;

namespace Inkdrive.Game.Tests.Flow;

public class FinishRewardTests
{
    [Theory]
    [InlineData(1, 0, 50)]
    [InlineData(2, 0, 25)]
    [InlineData(3, 0, 16)]
    [InlineData(4, 0, 12)]
    [InlineData(5, 0, 10)]
    [InlineData(10, 0, 5)]
    [InlineData(3, 2, 26)]
    [InlineData(0, 2, 0)]
    public void CoinsForPlace_DividesByThePlace(int place, int kills, int coins)
        => Assert.Equal(coins, Controller.CoinsForPlace(place, kills));
}
