/*
 * Checks how long the vibration controller lives and how quiet time works between iOS feedback
 * kinds.
 */
using Inkdrive.Game.Feedback;

namespace Inkdrive.Game.Tests.Feedback;

public class VibrationLifetimeTests
{
    [Fact]
    public void ADuplicateDestroysItself_AndWithNoControllerLeftEveryCallIsIgnored()
    {
        using var f = new FeedbackFixture();
        // The fixture already holds a controller, so this second one, as a scene reload would
        // bring, must give way to the first.
        var duplicate = f.Engine.CreateObject("Vibration (reload)").AddComponent<VibrationController>(v => v.isActive = true);
        f.Engine.RunFrames(1);
        Assert.False(duplicate.IsAlive);
        Assert.Same(f.Vibration, VibrationController.Instance);
        Assert.True(f.Vibration.GameObject.SurvivesSceneLoads);

        f.Engine.DestroyImmediate(f.Vibration.GameObject);
        Assert.Null(VibrationController.Instance);
        // Forcing does not help here: with no instance left, the static calls return without
        // reaching the haptics.
        VibrationController.Vibrate(new VibrationConfig { milliseconds = 10, forceAwakeController = true });
        VibrationController.VibrateLight();
        VibrationController.VibrateMedium();
        VibrationController.VibrateHeavy();
        Assert.Equal(0, f.Haptics.Count);
    }

    [Fact]
    public void FeedbackKinds_KeepTheirOwnQuietTime_AndForcedOnesAlwaysPlay()
    {
        using var f = new FeedbackFixture();
        var kinds = f.Vibration.GameObject.AddComponent<IOSHaptics>();
        var tick = new VibrationConfig { iOSFeedbackType = VibrationConfig.IOSFeedbackType.ImpactLight, millisecondsSleepIOS = 300 };
        var alarm = new VibrationConfig { iOSFeedbackType = VibrationConfig.IOSFeedbackType.Failure, forceAwakeController = true };
        Assert.True(kinds.TryPlay(tick));
        f.Run(0.1f);
        Assert.False(kinds.TryPlay(tick));
        Assert.True(kinds.TryPlay(alarm));
        Assert.Equal(VibrationConfig.IOSFeedbackType.Failure, kinds.Last);
        f.Run(0.1f);
        // Only 0.2 s have passed since the first tick, short of its 300 ms, so the alarm's play
        // has replaced that wait with its own.
        Assert.True(kinds.TryPlay(tick));
        Assert.Equal(3, kinds.Count);
    }
}
