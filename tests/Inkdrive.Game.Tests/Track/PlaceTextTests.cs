/*
 * Checks the rich text for a race place: 0 stays bare, 1 to 3 carry their own suffix at 40% size,
 * and 4, 11 and 100 carry th at 60%.
 */
using Inkdrive.Game.Track;

namespace Inkdrive.Game.Tests.Track;

public class PlaceTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1<size=40%>st")]
    [InlineData(2, "2<size=40%>nd")]
    [InlineData(3, "3<size=40%>rd")]
    [InlineData(4, "4<size=60%>th")]
    [InlineData(11, "11<size=60%>th")]
    [InlineData(21, "21<size=60%>th")]
    [InlineData(-2, "-2<size=60%>th")]
    [InlineData(100, "100<size=60%>th")]
    public void PlaceIntToString_UsesASmallerSuffix(int place, string expected)
        => Assert.Equal(expected, ProgressionTracker.PlaceIntToString(place));
}
