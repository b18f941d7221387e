/*
 * Covers how drag events become strokes and how stroke length is paid for with ink. A BoardFixture
 * supplies a fresh board and its event channels for each test, and counts the out-of-ink and
 * complex-enough raises. Strokes change as soon as an event is raised, but the ink level and its
 * events follow in a periodic pass, so the tests let time run before checking them.
 */
using System.Numerics;

namespace Inkdrive.Game.Tests.Drawing;

public class StrokeAndInkTests
{
    [Fact]
    public void FastDrag_IsSampledInSmallSteps()
    {
        using var f = new BoardFixture();
        f.TapDown.Raise(Vector3.Zero);
        // The drag is cut into 13 steps of about 0.19, and a point is kept once it is more than 1
        // from the last. Five steps reach 0.96 and six reach 1.15, so steps 6 and 12 are kept and
        // the end at 2.5 is not.
        f.Pressing.Raise(new Vector3(2.5f, 0f, 0f));
        var stroke = Assert.Single(f.Board.lineRenderers);
        Assert.Equal(3, stroke.PositionCount);
        Assert.Equal(0f, stroke.GetPosition(0).X);
        Assert.Equal(2.5f * 6 / 13, stroke.GetPosition(1).X, 4);
        Assert.Equal(2.5f * 12 / 13, stroke.GetPosition(2).X, 4);
    }

    [Fact]
    public void TapWithoutMoving_MakesAOnePointStrokeThatCostsNoInk()
    {
        using var f = new BoardFixture();
        f.Stroke(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f));
        f.RunSeconds(0.35f);
        Assert.Equal(1, Assert.Single(f.Board.lineRenderers).PositionCount);
        Assert.Equal(1f, f.Ink.Value);
    }

    [Fact]
    public void InkLevel_FollowsTheStrokeLengthAtTheNextPass()
    {
        using var f = new BoardFixture();
        f.Stroke(Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(0f, 5f, 5f));
        var used = f.Board.GetUsedInk();
        // The path is 10 long, but kept points can cut the corner between its two legs, so the
        // measured length may be a little less.
        Assert.InRange(used, 8.5f, 10f);
        Assert.Equal(1f, f.Ink.Value);
        f.RunSeconds(0.35f);
        Assert.Equal((20f - used) / 20f, f.Ink.Value, 5);
    }

    [Fact]
    public void OutOfInk_IsRaisedOnceUntilAReset()
    {
        using var f = new BoardFixture();
        f.Stroke(Vector3.Zero, new Vector3(25f, 0f, 0f));
        f.RunSeconds(0.35f);
        // The level isn't held at zero: a drag of about 25 against a capacity of 20 leaves it
        // negative.
        Assert.True(f.Ink.Value < 0f);
        Assert.Equal(1, f.OutOfInkCount);
        f.Stroke(Vector3.Zero, new Vector3(0f, 10f, 0f));
        f.RunSeconds(0.7f);
        Assert.Equal(1, f.OutOfInkCount);

        f.Reset.Raise();
        // Let the pass refill the level first, because a stroke begun without ink would draw
        // nothing.
        f.RunSeconds(0.35f);
        f.Stroke(Vector3.Zero, new Vector3(30f, 0f, 0f));
        f.RunSeconds(0.35f);
        Assert.Equal(2, f.OutOfInkCount);
    }

    [Fact]
    public void WithNoInkLeft_NothingIsDrawn()
    {
        using var f = new BoardFixture();
        f.Stroke(Vector3.Zero, new Vector3(21f, 0f, 0f));
        f.RunSeconds(0.35f);
        var points = f.Board.lineRenderers.Sum(s => s.PositionCount);
        f.Stroke(new Vector3(0f, 5f, 0f), new Vector3(0f, 9f, 0f));
        // Compare the total number of points, so both a new stroke and an extension of the old one
        // would be noticed.
        Assert.Equal(points, f.Board.lineRenderers.Sum(s => s.PositionCount));
    }

    [Fact]
    public void Reset_RemovesEveryStrokeAndTheInkRecovers()
    {
        using var f = new BoardFixture();
        f.Stroke(Vector3.Zero, new Vector3(6f, 0f, 0f));
        f.Stroke(new Vector3(0f, 3f, 0f), new Vector3(6f, 3f, 0f));
        f.RunSeconds(0.35f);
        // Two strokes of about 6 use roughly 12 of 20, which leaves about 0.4.
        Assert.True(f.Ink.Value < 0.5f);
        f.Reset.Raise();
        Assert.Empty(f.Board.lineRenderers);
        f.RunSeconds(0.35f);
        Assert.Equal(1f, f.Ink.Value);
    }

    [Fact]
    public void PressingWithoutATapDown_ExtendsTheLatestStroke()
    {
        using var f = new BoardFixture();
        // With no stroke to extend, the event is ignored and doesn't start one.
        f.Pressing.Raise(new Vector3(3f, 0f, 0f));
        Assert.Empty(f.Board.lineRenderers);
        f.Stroke(Vector3.Zero, new Vector3(2f, 0f, 0f));
        f.Pressing.Raise(new Vector3(4.5f, 0f, 0f));
        var stroke = Assert.Single(f.Board.lineRenderers);
        Assert.True(stroke.GetPosition(stroke.PositionCount - 1).X > 3f);
    }

    [Fact]
    public void BoardWithoutRequiredPoints_IsComplexEnoughAtOnceAndEveryQuarterSecond()
    {
        using var f = new BoardFixture();
        Assert.Equal(1, f.ComplexEnoughCount);
        // These frames hold two quarter-second checks, which with the raise at startup makes
        // three.
        f.Engine.RunFrames(36);
        Assert.Equal(3, f.ComplexEnoughCount);
    }

    [Fact]
    public void Destruction_RemovesTheBoardsListeners()
    {
        using var f = new BoardFixture();
        f.Engine.Destroy(f.Board.GameObject);
        f.Engine.RunFrames(1);
        Assert.Equal(0, f.TapDown.ListenerCount + f.Pressing.ListenerCount + f.TapUp.ListenerCount + f.Reset.ListenerCount);
    }
}
