using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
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
        scope.StartRace(parts);
        var player = scope.Engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        // The bots leave the road: a parked car they knock about would not stand still when the test needs it to.
        foreach (var bot in scope.Engine.FindObjectsOfType<Vehicle>().Where(v => v.IsBot)) bot.GameObject.SetActive(false);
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
        double? outAt = null;
        parts.Assets.PlayerOutOfRace.AddListener(() => outAt ??= engine.Time.FrameTime);
        // The hint grows in on the game screen while the race still runs.
        Assert.True(engine.RunUntil(() => outAt != null || hint.LocalScale.X > 0.5f, 60 * 15));
        Assert.Null(outAt);
        var warnedAt = engine.Time.FrameTime;
        Assert.True(parts.UIController.gameUI.GameObject.ActiveInHierarchy);
        Assert.True(engine.RunUntil(() => outAt != null, 60 * 15));
        Assert.True(outAt - warnedAt >= 3f, $"warned at {warnedAt}, out at {outAt}");
        var lose = parts.UIController.loseUI!.GameObject;
        Assert.True(lose.ActiveInHierarchy);
        Assert.Contains("stood still", lose.Transform.Find("reason")!.GameObject.GetComponent<Text>()!.text);
        // Nothing of the race shows through the lose screen: no speed lines, and the overhead labels fade out.
        engine.RunFrames(40);
        Assert.All(engine.FindObjectsOfType<LabelPhaseFade>(), f => Assert.Equal(0f, f.group!.alpha));
        Assert.False(parts.CameraRig.GetComponent<SpeedLines>()!.Enabled);
    }

    [Fact]
    public void ReviveCountdown_PopsAsEachSecondGoes()
    {
        var (scope, parts, _, _) = StartRace();
        using var _scope = scope;
        var engine = scope.Engine;
        Assert.True(engine.RunUntil(() => parts.UIController.loseUI!.GameObject.ActiveInHierarchy, 60 * 30));
        var counter = engine.FindObjectOfType<ReviveButton>()!.counter!;
        var seen = new List<string>();
        var swelled = new HashSet<string>();
        engine.RunUntil(() =>
        {
            var shown = counter.text!.text;
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            if (counter.IsPopping && counter.Transform.LocalScale.X > 1.05f) swelled.Add(shown);
            return !counter.GameObject.ActiveInHierarchy;
        }, 60 * 5);
        // The last frame writes the 0 the countdown reached as the button goes away.
        Assert.Equal(["3", "2", "1", "0"], seen);
        // Every second that goes swells the label, the last one too.
        Assert.Contains("2", swelled);
        Assert.Contains("1", swelled);
    }

    [Fact]
    public void PaidRevive_RebuildsThePlayerAtItsCheckpointAndWatchesAgain()
    {
        var (scope, parts, player, finger) = StartRace();
        using var _scope = scope;
        var engine = scope.Engine;
        var outOfRace = 0;
        parts.Assets.PlayerOutOfRace.AddListener(() => outOfRace++);
        Assert.True(engine.RunUntil(() => outOfRace == 1, 60 * 30));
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
        // The warning from before the defeat does not come back with the game screen.
        Assert.Equal(Vector3.Zero, parts.UIController.gameUI.GameObject.Transform.Find("stuck")!.LocalScale);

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
