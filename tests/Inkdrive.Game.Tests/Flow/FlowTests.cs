/*
 * Plays the main scene headless and checks the course of the game around a race: start-up,
 * restarts, victory, pause and resume, and the switch from drawing to driving. A test opens a
 * GameTestScope, loads the scene through it, then calls a controller or raises a shared channel,
 * and steps frames by hand where delayed work has to run. Results are read from the saves, the
 * scope's store, the scene's objects and the counted analytics events. The Instance properties
 * answer for the engine in use, so tests with two scopes depend on which one is current.
 */
using Inkdrive.Game.Ads;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class FlowTests
{
    [Fact]
    public void StartUp_CountsTheStartOwnsTheDefaultsAndCreatesTheLevel()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        Assert.Equal(GameTurn.CRAFTING, parts.Assets.GameTurn.Value);
        Assert.Equal(1, SaveController.Analytics.LevelCount);
        Assert.Equal("", scope.Store.GetString("BODY.Select", "missing"));
        // The fallback is 0, so a 1 can only come from a value that start-up has stored.
        Assert.Equal(1, scope.Store.GetInt("WHEELS.", 0));
        Assert.Same(parts.LevelController, LevelController.Instance);
        var level = parts.LevelController.CurrentLevel!;
        Assert.NotNull(level.PlayerBoard);
        Assert.Equal(1, scope.CountEvents("level_start"));
        Assert.True(parts.UIController.menuUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SingleInstances_AreThoseOfTheEngineInUse()
    {
        // Each game shows its game screen, where the level numbers register when they first show.
        using var first = new GameTestScope();
        var firstParts = first.LoadMainScene();
        firstParts.UIController.ShowGameScreen();
        first.Engine.RunFrames(1);
        using var second = new GameTestScope();
        var secondParts = second.LoadMainScene();
        secondParts.UIController.ShowGameScreen();
        second.Engine.RunFrames(1);
        // A function rather than a list, so that each call reads the properties again for
        // whichever engine is current then.
        object?[] Instances() => new object?[]
        {
            LevelController.Instance, CameraController.Instance, AdController.Instance, VibrationController.Instance,
            MessagePopUpController.Instance, LevelProgressUI.Instance, UISoundKit.Instance, ReviveButton.Instance,
        };
        object?[] Expected(Engine engine, MainSceneParts parts) => new object?[]
        {
            parts.LevelController, parts.CameraRig, engine.FindObjectOfType<AdController>(), engine.FindObjectOfType<VibrationController>(),
            engine.FindObjectOfType<MessagePopUpController>(), engine.FindObjectOfType<LevelProgressUI>(),
            engine.FindObjectOfType<UISoundKit>(), engine.FindObjectOfType<ReviveButton>(true),
        };

        var inSecond = Instances();
        // Checked first, because two missing instances would also compare as equal in the next
        // line.
        Assert.All(inSecond, Assert.NotNull);
        Assert.Equal(Expected(second.Engine, secondParts), inSecond);
        // The second scope became current when it was made; inside this block the same properties
        // must answer with the first game's objects.
        using (first.Engine.MakeCurrent())
        {
            var inFirst = Instances();
            Assert.Equal(Expected(first.Engine, firstParts), inFirst);
            Assert.All(inFirst.Zip(inSecond), pair => Assert.NotSame(pair.First, pair.Second));
        }
    }

    [Fact]
    public void PlayersBoard_SitsTwoUnitsAboveTheFirstStartSlot()
    {
        using var scope = new GameTestScope();
        var level = scope.LoadMainScene().LevelController.CurrentLevel!;
        var start = level.raceStartPositionController!;
        var board = level.PlayerBoard!;
        // The player's board has taken one slot; the finish below still has as many free places as
        // there are starters.
        Assert.Equal(start.count - 1, start.availablePosCount);
        Assert.Equal(board.StartPos.pos + new System.Numerics.Vector3(0f, 2f, 0f), board.Transform.Position);
        Assert.Equal(level.finish!.racePositionController!.availablePosCount, start.count);
    }

    [Fact]
    public void RestartAskedForTwice_ReloadsOnceAndReportsOnce()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var loads = scope.Engine.Scenes.LoadCount;
        parts.LevelController.RestartWithFail(0f);
        // Asked for again before a frame has run, so the first restart is still pending; the
        // second must neither load the scene again nor send another lose event.
        parts.LevelController.RestartWithFail(0f);
        scope.Engine.RunFrames(3);
        Assert.Equal(loads + 1, scope.Engine.Scenes.LoadCount);
        Assert.Equal(1, scope.CountEvents("level_finish", "lose"));
    }

    [Fact]
    public void ARestart_LeavesTheSharedChannelsWithTheListenersOfOneScene()
    {
        // Channels outlive the scene: what the content bound to them lets go with the scene, or every restart
        // would call the last scene's victory, defeat and sounds again.
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        scope.StartRace(parts);
        // Measured once the race has started, and compared at the same point after each restart,
        // since listeners may come and go between the phases.
        var first = ListenersOnSharedChannels(scope.Engine);
        // Guards the comparison: if nothing listened at all, equal counts would prove nothing.
        Assert.True(parts.Assets.PlayerFinished.ListenerCount > 0);
        for (var restart = 0; restart < 2; restart++)
        {
            parts.LevelController.RestartButton(0f);
            scope.Engine.RunFrames(3);
            // The reload has replaced the scene's objects, so the old parts must not be used for
            // the next race.
            parts = MainScene.Current(scope.Engine)!;
            scope.StartRace(parts);
            Assert.Equal(first, ListenersOnSharedChannels(scope.Engine));
        }
    }

    /// <summary>Each shared channel of the game's assets with its listener count, as "name count" lines.</summary>
    private static string ListenersOnSharedChannels(Engine engine)
    {
        object[] owners = [GameAssets.For(engine), EconomyAssets.For(engine), FeedbackAssets.For(engine), AdsAssets.For(engine)];
        // Walks the public fields of the four asset sets by reflection, so a channel added there
        // later is covered without a change here. Shared assets with no ListenerCount property
        // yield null and are dropped. Names are kept in the text so that a failing comparison
        // shows which channel leaked.
        return string.Join("\n", owners.SelectMany(o => o.GetType().GetFields().Select(f => f.GetValue(o)))
            .OfType<SharedAsset>()
            .Select(a => (a.Name, count: a.GetType().GetProperty("ListenerCount")?.GetValue(a)))
            .Where(a => a.count != null)
            .Select(a => $"{a.Name} {a.count}"));
    }

    [Theory]
    [InlineData("fail", "lose")]
    [InlineData("button", "restart")]
    [InlineData("continue", "lose")]
    public void RestartKinds_ReportFailureOrRestart(string kind, string result)
    {
        using var scope = new GameTestScope();
        var levels = scope.LoadMainScene().LevelController;
        switch (kind)
        {
            case "fail": levels.RestartWithFail(0.1f); break;
            case "button": levels.RestartButton(0.1f); break;
            default: levels.RestartAfterContinueButtonClicked(0.1f); break;
        }
        // Twelve frames are 0.2 s, enough for the 0.1 s delay to pass and the restart to be
        // reported.
        scope.Engine.RunFrames(12);
        Assert.Equal(1, scope.CountEvents("level_finish", result));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("continue")]
    public void AfterAVictory_NoRestartIsReported(string kind)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        // The victory has already closed the level with its win event, so the restart that follows
        // must not report a second ending for the same attempt.
        parts.Controller.Victory();
        if (kind == "button") parts.LevelController.RestartButton(0f);
        else parts.LevelController.RestartAfterContinueButtonClicked(0f);
        scope.Engine.RunFrames(3);
        Assert.Equal(0, scope.CountEvents("level_finish", "restart") + scope.CountEvents("level_finish", "lose"));
        Assert.Equal(1, scope.CountEvents("level_finish", "win"));
    }

    [Fact]
    public void Victory_SavesTheRewardTheLevelAndTheCompletion()
    {
        using var scope = new GameTestScope();
        SaveController.Coins = 40;
        var parts = scope.LoadMainScene();
        parts.Controller.Victory();
        Assert.Equal(GameTurn.END, parts.Assets.GameTurn.Value);
        // The balance before the reward, not after it: the 40 coins stored above.
        Assert.Equal(40, parts.Assets.PrevVictoryCoins.Value);
        Assert.Equal(1, SaveController.CurrentLevelIndex);
        // Counted for level 0, the one just won, although the current index has already moved on
        // to 1.
        Assert.Equal(1, SaveController.Analytics.GetLevelCompletesForThisNonLoopLevel(0));
        Assert.True(parts.LevelController.successChecker);
        Assert.True(parts.UIController.finishUI!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first row is cut to MaxCount and the victory leaves it there instead of stepping past
    /// the limit. In the second, -5 is read as 0 and the victory makes it 1. The third starts
    /// exactly on the limit. Coins are given only a lower bound, as the size of the reward is not
    /// the point here.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, SaveController.MaxCount, SaveController.MaxCount)]
    [InlineData(-5, -40, 1, 0)]
    [InlineData(SaveController.MaxCount, 0, SaveController.MaxCount, 0)]
    public void StoredValuesOutOfRange_AreMendedWithALogLine_AndAVictoryNeverOverflows(int storedIndex, int storedCoins, int indexAfter, int coinsAtLeast)
    {
        using var scope = new GameTestScope();
        // Written straight to the store before the scene loads, as a damaged save would be found
        // at start-up.
        scope.Store.SetInt("CurrentLevelIndex", storedIndex);
        scope.Store.SetInt("Coins", storedCoins);
        scope.Store.SetInt("Level0", -3);
        using var log = Log.Capture();
        var parts = scope.LoadMainScene();
        parts.Controller.Victory();
        Assert.Equal(indexAfter, SaveController.CurrentLevelIndex);
        Assert.InRange(SaveController.Coins, coinsAtLeast, SaveController.MaxCount);
        Assert.InRange(scope.Store.GetInt("Coins"), 0, SaveController.MaxCount);
        // MaxCount itself is within range, so the third row is not mended and no log line is asked
        // of it.
        if (storedIndex != SaveController.MaxCount) Assert.Contains(log.Lines, l => l.Contains("\"CurrentLevelIndex\"") && l.Contains(storedIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A negative completion count reads as 0 before the victory adds its one.
        if (storedIndex < 0) Assert.Equal(1, scope.Store.GetInt("Level0"));
    }

    [Fact]
    public void ConvertChannel_SwitchesToDrivingHalfASecondLater()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        // 27 frames are 0.45 s and the six below bring it to 0.55 s, one on each side of the half
        // second. The margin of three frames keeps rounding in the timer from deciding the test.
        scope.Engine.RunFrames(27);
        Assert.Equal(GameTurn.CRAFTING, parts.Assets.GameTurn.Value);
        scope.Engine.RunFrames(6);
        Assert.Equal(GameTurn.DRIVING, parts.Assets.GameTurn.Value);
        Assert.True(parts.UIController.gameUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReviveClicked_ShowsTheGameScreenAndKeepsThePhase()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        // Raised while still crafting, to show that the channel changes the screen alone: the menu
        // gives way to the game screen but the turn stays as it was.
        parts.Assets.ReviveClicked.Raise();
        Assert.True(parts.UIController.gameUI!.GameObject.ActiveSelf);
        Assert.False(parts.UIController.menuUI!.GameObject.ActiveSelf);
        Assert.Equal(GameTurn.CRAFTING, parts.Assets.GameTurn.Value);
    }

    [Fact]
    public void PauseInARace_SavesALeaveEventThatTheNextStartSends()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        using (var log = Log.Capture())
        {
            scope.Engine.SendApplicationPaused(true);
            Assert.Contains("OnApplicationPause True CRAFTING", log.Lines);
        }
        Assert.True(SaveController.Analytics.IsNeedToSendLeaveEventOnStart);
        var saved = scope.Store.GetString(Analytics.SavedDataKey, "");
        Assert.StartsWith("event_name:level_finish;level_number:1;level_name:lvl_1;level_count:1;level_loop:1;", saved);
        Assert.Contains(";result:game_closed;", saved);
        // A pause only stores the event. It may yet be followed by a resume, so nothing is sent
        // before the next start.
        Assert.Equal(0, scope.CountEvents("level_finish"));

        // A reload after the pause (the game was closed) sends the saved event once.
        scope.Engine.Scenes.LoadSceneNow(MainScene.BuildIndex);
        scope.Engine.RunFrames(1);
        Assert.Equal(1, scope.CountEvents("level_finish", "game_closed"));
        Assert.False(SaveController.Analytics.IsNeedToSendLeaveEventOnStart);
    }

    [Fact]
    public void ResumeAfterPause_ClearsTheLeaveFlag()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        // The pause sets the flag, as the test above shows, so the false below is the work of the
        // resume.
        scope.Engine.SendApplicationPaused(true);
        scope.Engine.SendApplicationPaused(false);
        Assert.False(SaveController.Analytics.IsNeedToSendLeaveEventOnStart);
    }

    [Fact]
    public void PausingAnEngineNotInUse_SavesTheLeaveInItsOwnStore()
    {
        using var paused = new GameTestScope();
        paused.LoadMainScene();
        // Loading a second game makes its engine the current one, so the pause below reaches an
        // engine that is not in use. Code that saved through the current engine would write to the
        // wrong store.
        using var other = new GameTestScope();
        other.LoadMainScene();
        paused.Engine.SendApplicationPaused(true);
        Assert.True(paused.Store.HasKey(Analytics.SavedDataKey));
        Assert.False(other.Store.HasKey(Analytics.SavedDataKey));
        // Handling the pause must also leave the current engine as it was.
        Assert.Same(other.Engine, Engine.Current);
    }

    [Fact]
    public void PauseAfterTheFinish_StoresNothing()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        // The victory ends the level and reports it, so leaving afterwards is not an abandoned
        // race.
        parts.Controller.Victory();
        scope.Engine.SendApplicationPaused(true);
        Assert.False(SaveController.Analytics.IsNeedToSendLeaveEventOnStart);
        Assert.False(scope.Store.HasKey(Analytics.SavedDataKey));
    }

    [Fact]
    public void DebugOverride_StoresTheForcedLevelBeforeCreation()
    {
        using var scope = new GameTestScope();
        // Loads the scene by hand instead of through LoadMainScene, because the debug fields have
        // to be set between the load and the first frame, in which the controller acts on them.
        MainScene.Register(scope.Engine);
        scope.Engine.Scenes.LoadSceneNow(MainScene.BuildIndex);
        var controller = MainScene.Current(scope.Engine)!.Controller;
        controller.UseDebug = true;
        controller.DebugLevel = 5;
        controller.showUI = false;
        scope.Engine.RunFrames(1);
        Assert.Equal(5, SaveController.CurrentLevelIndex);
        Assert.NotNull(LevelController.Instance!.CurrentLevel);
        // With showUI off the screen canvases remain in the scene but are faded to an alpha of 0,
        // so they are looked up as usual and judged by their evaluated group. Canvases nested in
        // others or placed in the world are left out.
        Assert.All(scope.Engine.FindObjectsOfType<Canvas>().Where(c => c.IsRootCanvas && c.renderMode == CanvasRenderMode.ScreenSpaceOverlay),
            c => Assert.Equal(0f, CanvasGroup.Evaluate(c.GameObject).alpha));
    }
}

/// <summary>
/// Checks two parts of the drawing screen that follow shared values: the convert button and the ink
/// gauge.
/// </summary>
public class DrawingOverlayTests
{
    [Fact]
    public void ConvertButton_AppearsOnlyOnceTheDrawingIsComplexEnough()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        // Half a second without a drawing shows that the button does not turn up by itself; the
        // signal then shows it at once, with no frame in between.
        scope.Engine.RunFrames(30);
        Assert.False(parts.ConvertButton.GameObject.ActiveInHierarchy);
        parts.Assets.ComplexEnough.Raise();
        Assert.True(parts.ConvertButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void InkGauge_FollowsThePublishedInk()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        var t = board.Transform;
        // Turns a place on the board into a world point: forward runs along the board's Z, up
        // along its Y, and X is fixed at the drawing plane. The stroke below is thus a level line
        // six units long.
        System.Numerics.Vector3 At(float forward, float up) => t.TransformPoint(new System.Numerics.Vector3(board.drawingXOffsetFromCenter, up, forward));
        parts.Assets.TapDown.Raise(At(-3f, 1f));
        parts.Assets.Pressing.Raise(At(3f, 1f));
        parts.Assets.TapUp.Raise(At(3f, 1f));
        // The gauge needs some frames to reach the published level, and must then rest on it
        // exactly, not merely near it.
        scope.Engine.RunFrames(25);
        Assert.Equal(parts.Assets.InkLevel.Value, parts.InkGauge.Shown);
        Assert.InRange(parts.InkGauge.Shown, 0.6f, 0.8f);
    }
}

/// <summary>
/// Checks that a touch draws until the conversion and steers from then on. No frame runs between
/// the signal and the second check, so the input changes at once, ahead of the turn, which follows
/// half a second later.
/// </summary>
public class SteeringSwitchTests
{
    [Fact]
    public void Conversion_SwitchesTheTouchFromDrawingToSteering()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        Assert.Same(parts.Assets.RayVariant, parts.InputController.inputControllerVariant);
        parts.Assets.ConvertClicked.Raise();
        Assert.Same(parts.Assets.DriveVariant, parts.InputController.inputControllerVariant);
    }
}
