using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

/// <summary>The player standing still: warned first, then out of the race, then a paid revive puts the car back on the track.</summary>
public class OutOfRaceTests
{
    private static (GameTestScope scope, MainSceneParts parts, Vehicle player, ScriptedInputSource finger) StartRace()
    {
        var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        Assert.True(scope.Engine.RunUntil(() => parts.Assets.GameTurn.Value == GameTurn.DRIVING, 120));
        var player = scope.Engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        // Hold the finger in the middle of the screen for three seconds, then let go.
        finger.SetPointer(360f, 700f);
        finger.SetButton(true);
        scope.Engine.RunFrames(180);
        finger.SetButton(false);
        return (scope, parts, player, finger);
    }

    [Fact]
    public void StandingStill_WarnsWhileThereIsTimeThenShowsTheLoseScreenWithItsReason()
    {
        var (scope, parts, _, _) = StartRace();
        using var _scope = scope;
        var engine = scope.Engine;
        var hint = parts.UIController.gameUI!.GameObject.Transform.Find("stuck")!;
        double? warnedAt = null, outAt = null;
        parts.Assets.PlayerStuckWarning.AddListener(() => warnedAt ??= engine.Time.FrameTime);
        parts.Assets.PlayerOutOfRace.AddListener(() => outAt ??= engine.Time.FrameTime);
        Assert.True(engine.RunUntil(() => warnedAt != null, 60 * 8));
        engine.RunFrames(30);
        // The hint has grown in on the game screen while the race still runs.
        Assert.True(parts.UIController.gameUI.GameObject.ActiveInHierarchy);
        Assert.True(hint.LocalScale.X > 0.5f);
        Assert.True(engine.RunUntil(() => outAt != null, 60 * 8));
        Assert.True(outAt - warnedAt >= 3f, $"warned at {warnedAt}, out at {outAt}");
        var lose = parts.UIController.loseUI!.GameObject;
        Assert.True(lose.ActiveInHierarchy);
        Assert.Contains("stood still", lose.Transform.Find("reason")!.GameObject.GetComponent<Text>()!.text);
        // The overhead labels fade out under the lose screen.
        engine.RunFrames(40);
        Assert.All(engine.FindObjectsOfType<LabelPhaseFade>(), f => Assert.Equal(0f, f.group!.alpha));
    }

    [Fact]
    public void PaidRevive_RebuildsThePlayerAtItsCheckpointAndWatchesAgain()
    {
        var (scope, parts, player, finger) = StartRace();
        using var _scope = scope;
        var engine = scope.Engine;
        var outOfRace = 0;
        parts.Assets.PlayerOutOfRace.AddListener(() => outOfRace++);
        Assert.True(engine.RunUntil(() => outOfRace == 1, 60 * 15));
        var stoodAt = player.Transform.Position;

        parts.Assets.ReviveClicked.Raise();
        engine.RunFrames(4);
        var checkpoints = engine.FindObjectsOfType<Checkpoint>().OrderBy(c => c.Percent).ToList();
        var checkpoint = checkpoints[player.LastRevivedCheckpointIndex].Transform.Position;
        Assert.True(Vector3.Distance(stoodAt, checkpoint) > 3f, "the test car must stand away from the checkpoint");
        var flat = player.Transform.Position - checkpoint;
        Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 0f, 1.5f);
        Assert.True(parts.UIController.gameUI!.GameObject.ActiveInHierarchy);
        Assert.False(parts.UIController.loseUI!.GameObject.ActiveInHierarchy);

        // Standing still again after the next press puts the player out of the race a second time.
        finger.SetButton(true);
        engine.RunFrames(2);
        finger.SetButton(false);
        Assert.True(engine.RunUntil(() => outOfRace == 2, 60 * 15));
    }

    [Fact]
    public void RestartButton_OnTheGameScreen_ReloadsTheLevelAndReportsARestart()
    {
        var (scope, parts, _, finger) = StartRace();
        using var _scope = scope;
        var engine = scope.Engine;
        var loads = engine.Scenes.LoadCount;
        var restart = parts.UIController.gameUI!.GameObject.Transform.Find("restart")!.GameObject;
        var at = RectTransform.Of(restart).ScreenRect.Center;
        finger.At(engine.Time.FrameCount + 1).PointerTo(at.X, at.Y).Wait(1).Tap(at.X, at.Y).Wait(2);
        Assert.True(engine.RunUntil(() => engine.Scenes.LoadCount > loads, 120));
        Assert.Equal(1, scope.CountEvents("level_finish", "restart"));
        Assert.Equal(0, SaveController.CurrentLevelIndex);
    }
}
