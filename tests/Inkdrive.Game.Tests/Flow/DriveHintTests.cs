using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class DriveHintTests
{
    [Theory]
    // on a 720 px wide screen, at 60 frames a second
    [InlineData(0f, 90, true)]   // held straight ahead for a moment: the hint stays
    [InlineData(6f, 90, true)]   // a resting finger's wobble is not a steer
    [InlineData(0f, 200, false)] // held straight ahead for a while: the player drives, the hint has done its job
    [InlineData(20f, 20, false)] // a small slide while held: the player steers
    public void CallToDrive_GoesOnceThePlayerHasDrivenAWhileOrSteeredALittle(float slide, int holdFrames, bool stays)
    {
        using var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        scope.StartRace(parts);
        var hint = parts.UIController.gameUI!.GameObject.Transform.Find("hint")!.GameObject;
        Assert.True(hint.ActiveInHierarchy);
        finger.At(scope.Engine.Time.FrameCount + 1).Press(360f, 700f).MoveTo(360f + slide, 700f, 10).Wait(holdFrames).Release();
        scope.Engine.RunFrames(holdFrames + 60);
        Assert.Equal(stays, hint.ActiveInHierarchy);
    }
}
