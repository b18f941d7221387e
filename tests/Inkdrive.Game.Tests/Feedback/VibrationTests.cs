using Inkdrive.Game.Feedback;

namespace Inkdrive.Game.Tests.Feedback;

public class VibrationTests
{
    private static (VibrationController controller, LoggedHaptics haptics) Build(GameTestScope scope, bool active = true)
    {
        var controller = scope.Engine.CreateObject("Vibration").AddComponent<VibrationController>();
        var haptics = new LoggedHaptics();
        // Set before the first frame runs, so the controller starts with the logging haptics and
        // the wanted switch already in place.
        controller.haptics = haptics;
        controller.isActive = active;
        scope.Engine.RunFrames(1);
        return (controller, haptics);
    }

    [Fact]
    public void QuietTime_DropsNonForcedVibrationsButNotForcedOnes()
    {
        using var scope = new GameTestScope();
        var (controller, haptics) = Build(scope);
        var quiet = new VibrationConfig { milliseconds = 20, millisecondsSleepAndroid = 300 };
        var forced = new VibrationConfig { milliseconds = 50, millisecondsSleepAndroid = 300, forceAwakeController = true };
        controller.TryToVibrate(quiet);
        scope.Engine.RunFrames(6); // 0.1 s of real time
        controller.TryToVibrate(quiet);
        Assert.Equal(1, haptics.Count);
        controller.TryToVibrate(forced);
        Assert.Equal(2, haptics.Count);
        Assert.Equal(50, haptics.LastMilliseconds);
        scope.Engine.RunFrames(12);
        // 0.3 s after the first vibration but only 0.2 s after the forced one: still dropped,
        // because a forced vibration starts the 300 ms anew. Twelve frames later it is 0.4 s and
        // the request passes.
        controller.TryToVibrate(quiet);
        Assert.Equal(2, haptics.Count);
        scope.Engine.RunFrames(12);
        controller.TryToVibrate(quiet);
        Assert.Equal(3, haptics.Count);
    }

    [Fact]
    public void SwitchedOff_NothingVibrates()
    {
        using var scope = new GameTestScope();
        var (controller, haptics) = Build(scope, active: false);
        // Forced on purpose: forcing overrides the quiet time, not the switch.
        controller.TryToVibrate(new VibrationConfig { milliseconds = 20, forceAwakeController = true });
        Assert.Equal(0, haptics.Count);
    }
}
