/*
 * Checks that RangeFloat and MapFloat keep results inside their bounds, with both bounds counting
 * as inside. The range tests write, clamp, interpolate and draw values against a small range, and
 * the map tests feed inputs from inside and outside the source interval. The tests share no state,
 * so they can run in any order.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Tests.Drawing;

public class RangeFloatTests
{
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Value_IsKeptInsideTheRange(float written, float stored)
    {
        var range = new RangeFloat(0f, 1f) { Value = written };
        Assert.Equal(stored, range.Value);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(1f, 1f, false)]
    public void Clamp_ReportsWhetherTheValueChanged(float value, float expected, bool expectedChanged)
    {
        // Start the flag at the opposite of the expected result, so the test passes only if Clamp
        // assigns it both when it changes the value and when it doesn't.
        var changed = !expectedChanged;
        Assert.Equal(expected, new RangeFloat(0f, 1f).Clamp(value, ref changed));
        Assert.Equal(expectedChanged, changed);
    }

    [Fact]
    public void Constructor_RefusesMinAboveMax()
    {
        var e = Assert.Throws<ArgumentException>(() => new RangeFloat(2f, 1f));
        Assert.Equal("Min value can't be bigger than max value.", e.Message);
    }

    [Fact]
    public void Helpers_FollowTheBounds()
    {
        var range = new RangeFloat(0.5f, 1.5f);
        Assert.True(range.IsInRange(0.5f) && range.IsInRange(1.5f));
        Assert.False(range.IsInRange(1.6f));
        Assert.Equal(1f, range.Average);
        // A factor of 7 is held at 1 and gives the maximum, while Lerp2 below gives the minimum
        // for 1.
        Assert.Equal(1.5f, range.Lerp(7f));
        Assert.Equal(0.5f, range.Lerp2(1f));
        Assert.Equal("RangeFloat. Min 0.5, Max 1.5, Average 1", range.ToString());
    }

    [Fact]
    public void GetRandom_StaysInsideTheRange()
    {
        var random = new Inkdrive.Platform.GameRandom(3);
        var range = new RangeFloat(-2f, 3f);
        for (var i = 0; i < 1000; i++) Assert.InRange(range.GetRandom(random), -2f, 3f);
    }

    /// <summary>
    /// The input is clamped first, then scaled: 4 is a fifth of 0..20, so 50 + 0.2 * 250 = 100,
    /// while 25 and -3 count as 20 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 50f, 300f, 4f, 100f)]
    [InlineData(0f, 20f, 50f, 300f, 25f, 300f)]
    [InlineData(0f, 20f, 50f, 300f, -3f, 50f)]
    [InlineData(-1f, 1f, 0f, 1f, 0f, 0.5f)]
    public void Map_ClampsThenMapsLinearly(float oldMin, float oldMax, float newMin, float newMax, float value, float expected)
        => Assert.Equal(expected, MapFloat.Map(oldMin, oldMax, newMin, newMax, value));

    [Theory]
    [InlineData(0.75f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, -1f)]
    public void Map01toN1P1_Clamps(float value, float expected) => Assert.Equal(expected, MapFloat.Map01toN1P1(value));

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-4f, 0f)]
    [InlineData(1f, 1f)]
    public void MapN1P1to01_Clamps(float value, float expected) => Assert.Equal(expected, MapFloat.MapN1P1to01(value));
}
