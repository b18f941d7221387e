/*
 * Checks how a level number becomes an index into the level list: numbers inside the list come
 * back unchanged with nothing logged, while numbers past its end cycle through the tail that
 * starts at the minimum repeated index and log a message.
 */
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class LevelIndexTests
{
    private static LevelController ControllerWith(GameTestScope scope, int levelCount, int minRepeated)
    {
        var controller = scope.Engine.CreateObject("Levels").AddComponent<LevelController>();
        controller.levels = Enumerable.Range(0, levelCount).Select(i => new GameObject("Level" + i).AddComponent<Level>()).ToArray();
        controller.minRepeatedLevelIndex = minRepeated;
        return controller;
    }

    /// <summary>
    /// The rows fit minRepeated + (levelNumber - levelCount) % (levelCount - minRepeated). With 25
    /// levels and minimum 10 the cycle is 15 long: 39 gives 10 + 14 = 24, the last level, and 40
    /// wraps to 10.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 12, 10)]
    [InlineData(12, 10, 13, 11)]
    [InlineData(12, 10, 14, 10)]
    [InlineData(25, 10, 25, 10)]
    [InlineData(25, 10, 39, 24)]
    [InlineData(25, 10, 40, 10)]
    [InlineData(1, 0, 5, 0)]
    public void NumbersPastTheList_RepeatFromTheMinimumIndex(int levelCount, int minRepeated, int levelNumber, int expected)
    {
        using var scope = new GameTestScope();
        var controller = ControllerWith(scope, levelCount, minRepeated);
        using var log = Log.Capture();
        Assert.Equal(expected, controller.GetLevelIndex(levelNumber));
        Assert.Contains($"Does not have level with {levelNumber} index. Repeating the levels instead starting from {minRepeated} level index.", log.Lines);
    }

    [Fact]
    public void NumbersInsideTheList_MapToThemselvesSilently()
    {
        using var scope = new GameTestScope();
        var controller = ControllerWith(scope, 12, 10);
        using var log = Log.Capture();
        for (var i = 0; i < 12; i++) Assert.Equal(i, controller.GetLevelIndex(i));
        Assert.Empty(log.Lines);
    }
}
