using System.Numerics;
using Inkdrive.Game.Common;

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
        parts.Assets.ConvertClicked.Raise();
        Assert.True(scope.Engine.RunUntil(() => parts.Assets.GameTurn.Value == GameTurn.DRIVING, 120));
        if (finishFirst) parts.Assets.PlayerFinished.Raise();
        if (press) parts.Assets.Pressing.Raise(Vector3.Zero);
        parts.Assets.NotPressing.Raise(Vector3.Zero);
        scope.Engine.RunFrames(60 * 7);
        Assert.Equal(expectedReports, reports);
    }
}
