/*
 * Plays the third level's upgrade hint in the main scene, where the board can't be drawn on until
 * an upgrade is bought. The save data is set first, then the scene is loaded so that the hint
 * reads it. The long test drives a scripted finger through a blocked line, a purchase and the same
 * line again, while the theory checks only whether the hint is visible.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Platform;
using static Inkdrive.Game.Tests.Drawing.DrawingOverlayTests;

namespace Inkdrive.Game.Tests.Drawing;

/// <summary>The third level's upgrade hint in the main scene, played with a scripted finger.</summary>
public class UpgradeHintTests
{
    [Fact]
    public void OnTheThirdLevel_LinesDrawOnlyOnceAnUpgradeIsBought()
    {
        using var scope = new GameTestScope();
        SaveController.CurrentLevelIndex = 2;
        SaveController.Coins = 100;
        var finger = new ScriptedInputSource();
        // Install the finger before the scene loads, so the scene runs on scripted input from its
        // first frame.
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        var engine = scope.Engine;
        engine.RunFrames(60);
        var board = engine.FindObjectOfType<VehicleBuilder>()!;
        var tuning = parts.Assets.VehicleTemplates.Tuning;
        var hint = engine.FindObjectOfType<TutorialDraw3>()!;
        var go = parts.ConvertButton.GameObject;
        Assert.True(hint.bg!.ActiveInHierarchy);

        // The veil over the board catches the finger: the line draws nothing and spends no ink.
        DrawFloor(finger, engine, board, tuning);
        Assert.False(go.ActiveSelf);
        Assert.All(engine.FindObjectsOfType<VehicleDrawRequiredPosition>(), p => Assert.False(p.Visited));
        Assert.Empty(board.GetComponentsInChildren<PolylineRenderer>());
        Assert.Equal(1f, parts.Assets.InkLevel.Value, 3);

        var speed = engine.FindObjectOfType<SpeedIdleButton>()!;
        // The purchase costs 25 of the 100 coins, raises the speed count to 1 and hides the hint.
        Tap(finger, engine, Centre(speed.GameObject));
        Assert.Equal(1, SaveController.IdleMathSaves.Speed.Count);
        Assert.Equal(75, SaveController.Coins);
        Assert.False(hint.GameObject.ActiveSelf);
        // Give the buying tap time to leak through to the uncovered board. It must draw nothing
        // and cost no ink.
        engine.RunFrames(30);
        Assert.Empty(board.GetComponentsInChildren<PolylineRenderer>());
        Assert.Equal(1f, parts.Assets.InkLevel.Value, 3);

        // The same gesture as before now reaches the board and brings up the button, so the veil
        // was what stopped it.
        DrawFloor(finger, engine, board, tuning);
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0, true)]  // third level, nothing bought: the hint stays
    [InlineData(2, 1, false)] // third level with an upgrade from before
    [InlineData(3, 0, false)] // any other level
    [InlineData(0, 0, false)]
    public void Hint_ShowsOnTheThirdLevelUntilAnyUpgradeIsBought(int levelIndex, int inkCount, bool shown)
    {
        using var scope = new GameTestScope();
        SaveController.CurrentLevelIndex = levelIndex;
        // Ink is used here and speed in the test above, so an upgrade of either kind removes the
        // hint.
        SaveController.IdleMathSaves.InkAmount.Count = inkCount;
        scope.LoadMainScene();
        scope.Engine.RunFrames(3);
        var hint = scope.Engine.FindObjectOfType<TutorialDraw3>(includeInactive: true)!;
        Assert.Equal(shown, hint.GameObject.ActiveInHierarchy);
    }
}
