/*
 * Checks how RacePositionController lays out starting slots along a spline and hands them out. The
 * Grid helper builds a straight spline and an initialised controller inside a GameTestScope, and
 * the tests read RemainingSlots or allocate from it. As the spline is 100 units long,
 * splinePercent times 100 is the distance from its start.
 */
using System.Numerics;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Track;

public class GridTests
{
    /// <summary>A straight track 100 units long along +Z, and a grid object at <paramref name="gridZ"/> on it.</summary>
    private static RacePositionController Grid(GameTestScope scope, int perLine, float spread, int count, float gridZ = 0f, float front = 5f)
    {
        var spline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f) });
        var go = scope.Engine.CreateObject("Grid", new Vector3(0f, 0f, gridZ), Quaternion.Identity);
        go.AddComponent<SplineProjector>().Spline = spline;
        var grid = go.AddComponent<RacePositionController>();
        // The layout fields are set before Init, which builds the slots from them.
        grid.vehiclesInLine = perLine;
        grid.spreadBetweenVehiclesInLine = spread;
        grid.spreadBetweenVehiclesFront = front;
        grid.yOffset = 0.5f;
        grid.count = count;
        grid.Init();
        return grid;
    }

    /// <summary>
    /// Offsets are spaced by the spread and centred on zero: with a spread of 2, three slots give
    /// -2, 0, 2 and two give -1, 1.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -2f, 0f, 2f })]
    [InlineData(2, new[] { -1f, 1f })]
    [InlineData(1, new[] { 0f })]
    public void RowsAreCentredOnTheTrack(int perLine, float[] offsets)
    {
        using var scope = new GameTestScope();
        var grid = Grid(scope, perLine, 2f, perLine);
        Assert.Equal(offsets, grid.RemainingSlots.Select(s => s.splineX));
    }

    [Fact]
    public void SlotsFillRowsLeftToRight_AndTheLastRowStartsLeft()
    {
        using var scope = new GameTestScope();
        // Seven slots at three a row make two full rows and a third with one slot. The grid stands
        // at 10, which is subtracted below to get the distance ahead of it.
        var grid = Grid(scope, 3, 2f, 7, gridZ: 10f);
        var slots = grid.RemainingSlots;
        Assert.Equal(new[] { -2f, 0f, 2f, -2f, 0f, 2f, -2f }, slots.Select(s => s.splineX));
        // Row r lies (r + 1) × 5 units ahead, plus up to 0.3 × r.
        for (var i = 0; i < 7; i++)
        {
            var row = i / 3;
            var distance = slots[i].splinePercent * 100f - 10f;
            Assert.InRange(distance, 5f + row * 5f - 0.01f, 5f + row * 5.3f + 0.01f);
        }
        Assert.Equal(new Vector3(-2f, 0.5f, 15f).X, slots[0].pos.X, 3);
        Assert.Equal(0.5f, slots[0].pos.Y, 3);
    }

    [Fact]
    public void SlotsPastTheEnd_AreClampedToTheEnd()
    {
        using var scope = new GameTestScope();
        // The first row lies at 95 + 5 = 100, right at the end, where rounding may leave it just
        // short of 1, so it is skipped. Later rows would pass 100 and must be exactly 1.
        var grid = Grid(scope, 1, 2f, 4, gridZ: 95f, front: 5f);
        Assert.All(grid.RemainingSlots.Skip(1), s => Assert.Equal(1f, s.splinePercent));
    }

    [Fact]
    public void Allocation_TakesSlotsOutOfTheList()
    {
        using var scope = new GameTestScope();
        var grid = Grid(scope, 3, 2f, 3);
        var first = grid.RemainingSlots[0];
        var second = grid.RemainingSlots[1];
        var third = grid.RemainingSlots[2];
        // The index counts within the remaining slots, and the others keep their order after a
        // removal.
        Assert.Equal(second, grid.AllocatePos(1));
        Assert.Equal(new[] { first, third }, grid.RemainingSlots);
        Assert.Equal(third, grid.AllocateLastPos());
        Assert.Equal(first, grid.AllocateFirstPos());
        Assert.Equal(0, grid.availablePosCount);
        Assert.Throws<InvalidOperationException>(() => grid.AllocateRandomPos());
    }

    [Fact]
    public void InitWithACount_ReplacesTheSlots()
    {
        using var scope = new GameTestScope();
        var grid = Grid(scope, 2, 2f, 6);
        grid.AllocatePos(0);
        // One of six slots is already taken, so a result of 3 shows that the five left over are
        // dropped and not added to.
        grid.Init(3);
        Assert.Equal(3, grid.count);
        Assert.Equal(3, grid.availablePosCount);
    }
}
