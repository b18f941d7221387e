/*
 * Creates the two first-level hints as bare components, without the main scene, and checks which
 * objects are still active after a few frames. Only the drawing hint is given the tap channel, so
 * a touch can reach that one alone.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

public class FirstLevelHintTests
{
    [Theory]
    [InlineData(0, false, true, true)]  // first level, untouched: both hints show
    [InlineData(0, true, true, false)]  // first level, after the first touch: only the drawing hint is gone
    [InlineData(1, false, false, false)] // any later level: neither shows
    public void Hints_ShowOnTheFirstLevelOnly_AndTheDrawingHintLeavesAtTheFirstTouch(int levelIndex, bool tap, bool pointsHintShown, bool drawHintShown)
    {
        using var scope = new GameTestScope();
        // Set before the hints are created, so that they start with this level index.
        SaveController.CurrentLevelIndex = levelIndex;
        var engine = scope.Engine;
        var tapDown = new EventChannel<Vector3>("OnTapDown");
        var pointsHint = engine.CreateObject("points").AddComponent<TutorialDraw1>();
        var drawHint = engine.CreateObject("draw").AddComponent<TutorialDraw2>();
        drawHint.OnTapDown = tapDown;
        engine.RunFrames(2);
        // Comes after two frames, when the hints have had time to start up and listen.
        if (tap) tapDown.Raise(Vector3.Zero);
        engine.RunFrames(1);
        Assert.Equal(pointsHintShown, pointsHint.GameObject.ActiveSelf);
        Assert.Equal(drawHintShown, drawHint.GameObject.ActiveSelf);
    }
}
