using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class DriveHintTests
{
    [Theory]
    [InlineData(0f, true)]    // held straight ahead: the player has not steered yet, the hint stays
    [InlineData(120f, false)] // held and slid sideways: the hint has done its job
    public void CallToDrive_GoesOnceThePlayerHasDrivenAndSteered(float slide, bool stays)
    {
        using var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        Assert.True(scope.Engine.RunUntil(() => parts.Assets.GameTurn.Value == GameTurn.DRIVING, 120));
        var hint = parts.UIController.gameUI!.GameObject.Transform.Find("hint")!.GameObject;
        Assert.True(hint.ActiveInHierarchy);
        finger.At(scope.Engine.Time.FrameCount + 1).Press(360f, 700f).MoveTo(360f + slide, 700f, 60).Wait(120).Release();
        scope.Engine.RunFrames(200);
        Assert.Equal(stays, hint.ActiveInHierarchy);
    }
}
