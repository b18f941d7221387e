using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class StuckWatchTests
{
    [Theory]
    [InlineData(false, false, 0)] // never touched the throttle: no defeat however long it stands
    [InlineData(true, false, 1)]  // touched once, then stood still for over 5 s: out of the race, once
    [InlineData(true, true, 0)]   // finished first: a parked winner is never out of the race
    public void PlayerStandingStill_IsOutOfTheRaceOnlyAfterAPressAndBeforeTheFinish(bool press, bool finishFirst, int expectedReports)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var reports = 0;
        parts.Assets.PlayerOutOfRace.AddListener(() => reports++);
        scope.StartRace(parts);
        if (finishFirst) parts.Assets.PlayerFinished.Raise();
        if (press) parts.Assets.Pressing.Raise(Vector3.Zero);
        parts.Assets.NotPressing.Raise(Vector3.Zero);
        scope.Engine.RunFrames(60 * 7);
        Assert.Equal(expectedReports, reports);
    }
}

public class StuckHintTests
{
    [Fact]
    public void StuckHint_TellsACoastingPlayerToHold_AndAHoldingOneToPush()
    {
        using var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        scope.StartRace(parts);
        var hint = parts.UIController.gameUI!.GameObject.Transform.Find("stuck")!.GameObject;
        var caption = hint.GetComponentInChildren<Text>()!;

        // A short press, then the finger stays up: the car rolls to a halt and the hint grows in.
        finger.At(scope.Engine.Time.FrameCount + 1).Press(360f, 900f).Wait(10).Release();
        scope.Engine.RunFrames(60 * 4);
        Assert.True(hint.Transform.LocalScale.X > 0.9f, $"hint scale {hint.Transform.LocalScale.X}");
        Assert.Equal("Stopped! Hold to drive on", caption.text);

        finger.At(scope.Engine.Time.FrameCount + 1).Press(360f, 900f);
        scope.Engine.RunFrames(3);
        Assert.Equal("Stuck! Keep holding to push free", caption.text);
    }
}
