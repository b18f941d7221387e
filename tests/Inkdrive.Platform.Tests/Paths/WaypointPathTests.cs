using System.Numerics;

namespace Inkdrive.Platform.Tests.Paths;

public class WaypointPathTests
{
    // A 10 × 10 square in the ground plane, walked +Z, +X, -Z, -X: 40 units round.
    private static WaypointPath Square(bool looped = true) => new(new[]
    {
        new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0),
    }, looped);

    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]     // first leg
    [InlineData(15f, 1f, 0f, 0f)]    // second leg
    [InlineData(35f, -1f, 0f, 0f)]   // closing leg, back to the start
    [InlineData(45f, 0f, 0f, 1f)]    // beyond the end: continues from the start
    [InlineData(-5f, -1f, 0f, 0f)]   // before the start: counts back from the end
    [InlineData(121f, 0f, 0f, 1f)]   // three trips round and a bit
    public void DirectionAtDistance_WrapsRound(float distance, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Square().GetDirectionAtDistance(distance));
    }

    [Theory]
    [InlineData(-3f, 0f, 4f, 4f)]    // beside the first leg
    [InlineData(5f, 5f, 12f, 15f)]   // above and beside the second leg
    [InlineData(4f, 0f, -2f, 36f)]   // below the closing leg
    [InlineData(-1f, 0f, -1f, 0f)]   // nearest to the first point
    public void ClosestDistance_MeasuresAlongThePath(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Square().GetClosestDistanceAlongPath(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void OpenPath_WrapsFromItsLastPointToItsFirst()
    {
        var path = Square(looped: false);
        Assert.Equal(30f, path.Length);
        Assert.Equal(new Vector3(0, 0, 5), path.GetPointAtDistance(35f));
        Assert.Equal(new Vector3(10, 0, 5), path.GetPointAtDistance(-5f));
        // Its end point is at its full length, heading along the last leg.
        Assert.Equal(30f, path.GetClosestDistanceAlongPath(new Vector3(12, 0, -3)));
        Assert.Equal(new Vector3(0, 0, -1), path.GetDirectionAtDistance(30f));
    }
}
