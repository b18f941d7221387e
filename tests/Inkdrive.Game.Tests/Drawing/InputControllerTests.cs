/*
 * Checks InputController, which turns taps and polling ticks into calls on an exchangeable
 * variant, and then three variants that turn the pointer into vectors. The controller tests use a
 * recording variant and read one shared call log. The variant tests swap in the real one, place a
 * scripted pointer and listen on its channels. Twenty frames are run before a tap that should
 * count, because the controller ignores taps at first.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

public class InputControllerTests
{
    /// <summary>A variant that records what the controller asked of it.</summary>
    private sealed class RecordingVariant : InputControllerVariant
    {
        /// <summary>
        /// The list is shared with the channel listeners in Build, so the log shows the order
        /// between variant calls and channel raises.
        /// </summary>
        public readonly List<string> Calls;
        /// <summary>
        /// Stays 0 while the press should go on. A test sets it to 1 to report that there is no
        /// position.
        /// </summary>
        public int PressingResult;
        public RecordingVariant(List<string> calls) => Calls = calls;
        public override int TapDown() { Calls.Add("TapDown"); return 0; }
        public override int TapUp() { Calls.Add("TapUp"); return 0; }
        public override int Pressing() { Calls.Add("Pressing"); return PressingResult; }
    }

    /// <summary>
    /// Keeps the object inactive while the fields are assigned, so the controller finds its
    /// variant, channel and cycle in place when it is activated.
    /// </summary>
    private static (InputController controller, RecordingVariant variant, List<string> calls) Build(GameTestScope scope, UpdateCycle cycle = UpdateCycle.FIXED_UPDATE)
    {
        var calls = new List<string>();
        var variant = new RecordingVariant(calls);
        var firstTap = new EventChannel("FirstTap");
        firstTap.AddListener(() => calls.Add("FirstTap"));
        variant.OnNotPressing = new EventChannel<Vector3>("NotPressing");
        variant.OnNotPressing.AddListener(_ => calls.Add("NotPressing"));
        var go = scope.Engine.CreateObject("Input");
        go.SetActive(false);
        var controller = go.AddComponent<InputController>();
        controller.inputControllerVariant = variant;
        controller.OnFirstTap = firstTap;
        controller.pressingCycle = cycle;
        go.SetActive(true);
        return (controller, variant, calls);
    }

    [Fact]
    public void TapsDuringTheAwakeTime_AreIgnored()
    {
        using var scope = new GameTestScope();
        var (controller, _, calls) = Build(scope);
        // No frame has run since the controller was activated, so this tap falls inside the
        // ignored time.
        controller.TapDown();
        Assert.False(controller.IsPressing);
        Assert.DoesNotContain("FirstTap", calls);
        scope.Engine.RunFrames(20);
        controller.TapDown();
        Assert.True(controller.IsPressing);
    }

    [Fact]
    public void FirstTap_IsRaisedOnceBeforeTheVariantsTapDown()
    {
        using var scope = new GameTestScope();
        var (controller, _, calls) = Build(scope);
        scope.Engine.RunFrames(20);
        // Drops the NotPressing entries logged while the frames ran. No frame runs after this, so
        // only the taps are logged.
        calls.Clear();
        controller.TapDown();
        controller.TapDown();
        controller.TapUp();
        controller.TapUp();
        controller.TapDown();
        // The second down and the second up change nothing and leave no entry. The third down
        // starts a new press but raises no second FirstTap.
        Assert.Equal(new[] { "FirstTap", "TapDown", "TapUp", "TapDown" }, calls);
    }

    [Fact]
    public void PollingStepWithoutAPosition_EndsThePressWithoutATapUp()
    {
        using var scope = new GameTestScope();
        var (controller, variant, calls) = Build(scope);
        scope.Engine.RunFrames(20);
        controller.TapDown();
        variant.PressingResult = 1;
        scope.Engine.RunFrames(2);
        Assert.False(controller.IsPressing);
        calls.Clear();
        // The press has already ended by polling, so this late release must not reach the variant.
        controller.TapUp();
        Assert.DoesNotContain("TapUp", calls);
    }

    [Theory]
    [InlineData(UpdateCycle.FIXED_UPDATE, 10)]
    [InlineData(UpdateCycle.UPDATE, 6)]
    [InlineData(UpdateCycle.LATE_UPDATE, 6)]
    public void ThePressIsPolledInTheChosenTickOnly(UpdateCycle cycle, int expectedPolls)
    {
        using var scope = new GameTestScope();
        var (_, _, calls) = Build(scope, cycle);
        scope.Engine.RunFrames(1);
        calls.Clear();
        // Six frames of 1/30 s: twelve physics steps of 0.02 s would be 0.24 s; 0.2 s holds ten.
        scope.Engine.RunFrames(6, 1f / 30f);
        // Nobody presses, so each poll shows up as NotPressing. One poll fewer is accepted because
        // rounding can push the last tick into the next frame. The ranges 9 to 10 and 5 to 6 do
        // not overlap, so a poll in the wrong tick still fails.
        Assert.InRange(calls.Count(c => c == "NotPressing"), expectedPolls - 1, expectedPolls);
    }

    /// <summary>
    /// Uses an 800 by 400 screen and runs one frame so that the engine has read the position before
    /// the test goes on.
    /// </summary>
    private static ScriptedInputSource Pointer(GameTestScope scope, float x, float y)
    {
        var source = new ScriptedInputSource(800, 400);
        source.SetPointer(x, y);
        scope.Engine.Input.Source = source;
        scope.Engine.RunFrames(1);
        return source;
    }

    [Theory]
    [InlineData(false, 0.5f, 0.25f, 0f)]
    [InlineData(true, 0.5f, 0f, 0.25f)]
    public void ScreenPositionVariant_ReportsScreenFractions(bool swap, float x, float y, float z)
    {
        // The pointer at 400, 100 is 400 / 800 = 0.5 across and 100 / 400 = 0.25 up, and the swap
        // moves that 0.25 from Y to Z.
        using var scope = new GameTestScope();
        Pointer(scope, 400f, 100f);
        var variant = new InputControllerScreenPos { SwapZY = swap, OnTapDown = new EventChannel<Vector3>() };
        var seen = Vector3.Zero;
        variant.OnTapDown.AddListener(v => seen = v);
        var (controller, _, _) = Build(scope);
        controller.inputControllerVariant = variant;
        scope.Engine.RunFrames(20);
        controller.TapDown();
        Assert.Equal(new Vector3(x, y, z), seen);
    }

    [Fact]
    public void JoystickVariant_ReportsTheOffsetAndAZeroTapUp()
    {
        using var scope = new GameTestScope();
        var source = Pointer(scope, 400f, 200f);
        var variant = new InputControllerJoystick
        {
            normalizeOutputAfterMultiplier = true,
            multiplyFinalOutputVector = new Vector3(2f, 1f, 1f),
            OnPressing = new EventChannel<Vector3>(),
            OnTapUp = new EventChannel<Vector3>(),
        };
        // Both start at a value the variant should not report, so a channel that is never raised
        // fails the test.
        var pressing = Vector3.One;
        var up = Vector3.One;
        variant.OnPressing.AddListener(v => pressing = v);
        variant.OnTapUp.AddListener(v => up = v);
        var (controller, _, _) = Build(scope);
        controller.inputControllerVariant = variant;
        scope.Engine.RunFrames(20);
        controller.TapDown();
        // Moves 80 pixels right of where the press began. The multiplier doubles X, but
        // normalising comes afterwards, so the result has length 1 and is exactly UnitX.
        source.SetPointer(480f, 200f);
        scope.Engine.RunFrames(2);
        Assert.Equal(Vector3.UnitX, pressing);
        controller.TapUp();
        Assert.Equal(Vector3.Zero, up);
    }

    [Fact]
    public void DeltaVariant_SmoothsTowardsTheMovementByTickTime()
    {
        using var scope = new GameTestScope();
        var source = Pointer(scope, 0f, 0f);
        var variant = new InputControllerDelta { smoothDelta = 0.1f, OnPressing = new EventChannel<Vector3>() };
        var seen = new List<Vector3>();
        variant.OnPressing.AddListener(seen.Add);
        var (controller, _, _) = Build(scope);
        controller.inputControllerVariant = variant;
        scope.Engine.RunFrames(20);
        controller.TapDown();
        source.SetPointer(80f, 0f);
        // One frame of 0.02 s: one physics tick; k = 0.02 / 0.1 = 0.2 of the 0.1-wide movement.
        scope.Engine.RunFrame(0.02f);
        // 80 of 800 pixels is a movement of 0.1, and 0.2 of that is 0.02. Single also demands that
        // the one tick raised the channel just once.
        Assert.Equal(0.02f, Assert.Single(seen).X, 5);
    }
}
