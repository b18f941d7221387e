/*
 * Pins the product name to the exact text Inkdrive.
 */
using Inkdrive.Game;

namespace Inkdrive.Game.Tests;

public class GameInfoTests
{
    [Fact]
    public void ProductName_IsInkdrive() => Assert.Equal("Inkdrive", GameInfo.ProductName);
}
