/*
 * Drives tweens through an engine in steps of a tenth of a second and compares the animated values
 * with what the elapsed time should give. No real clock is involved: time passes only in the
 * RunFrame and RunFrames calls, so the number of frames fixes the expected value. Tweens write to
 * local variables or to an object's transform, and most are tied to a target through which they
 * can be killed. Loops, delays, sequences, callbacks and killing are covered this way.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 0.1f;

    private static (Engine engine, GameObject go) Scene()
    {
        var engine = new Engine();
        var go = engine.CreateObject("mover");
        return (engine, go);
    }

    [Fact]
    public void TimeScaleZero_UnscaledTweenRuns_ScaledTweenWaits()
    {
        var (engine, go) = Scene();
        engine.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(go);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(go);

        engine.RunFrames(5, Frame);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);

        // Eleven frames make 1.1 seconds for a tween of one second; the value must stop at exactly
        // 1 and not run past it.
        engine.RunFrames(6, Frame);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);

        // The scaled tween has gained nothing from the eleven frames before, so five frames from
        // here bring it to 0.5.
        engine.Time.TimeScale = 1f;
        engine.RunFrames(5, Frame);
        Assert.Equal(0.5f, scaled, 3);
    }

    [Fact]
    public void Delay_StartValueIsReadWhenTheDelayEnds()
    {
        var (engine, go) = Scene();
        var x = 0f;
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetTarget(go);
        engine.RunFrames(3, Frame);
        x = 5f; // changed during the delay: the tween must start from here
        engine.RunFrames(2, Frame);
        Assert.Equal(5f, x, 3);
        // The delay of 0.5 seconds is used up after 3 + 2 frames. From the new start of 5, half of
        // the way to 10 is 7.5.
        engine.RunFrames(5, Frame);
        Assert.Equal(7.5f, x, 3);
        engine.RunFrames(5, Frame);
        Assert.Equal(10f, x, 3);
    }

    [Theory]
    // loops, type, seconds played, expected value (0 → 1 over 1 s, linear)
    [InlineData(2, LoopType.Yoyo, 1.5, 0.5)]
    [InlineData(2, LoopType.Yoyo, 3.0, 0.0)]
    [InlineData(3, LoopType.Restart, 2.5, 0.5)]
    [InlineData(3, LoopType.Restart, 9.0, 1.0)]
    [InlineData(2, LoopType.Incremental, 1.5, 1.5)]
    [InlineData(-1, LoopType.Yoyo, 7.3, 0.7)]
    public void Loops_PlaceTheValueOnTheRightLeg(int loops, LoopType type, double seconds, double expected)
    {
        var (engine, go) = Scene();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).SetTarget(go);
        engine.RunFrame(0f); // creation frame: no advance
        // Rounding matters: 7.3 divided by the float 0.1 comes out just below 73, and a plain cast
        // would run one frame too few.
        engine.RunFrames((int)Math.Round(seconds / Frame), Frame);
        // Yoyo turns every second leg round: 7.3 seconds is 0.3 into the eighth leg, which runs
        // back from 1, giving 0.7. Incremental starts its second leg at 1, so 1.5 seconds gives
        // 1.5. A finished tween rests at the end of its last leg, which is 0 for two yoyo loops.
        Assert.Equal((float)expected, x, 3);
    }

    [Fact]
    public void Callbacks_StepCompleteEachLoopThenCompleteOnce()
    {
        var (engine, go) = Scene();
        var x = 0f;
        var events = new List<string>();
        Tween.To(() => x, v => x = v, 1f, 0.3f).SetLoops(2, LoopType.Yoyo).SetTarget(go)
            .OnStart(() => events.Add("start"))
            .OnStepComplete(() => events.Add("step"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        engine.RunFrames(20, Frame);
        // The last loop still reports its step before the completion, and the kill callback
        // follows even when the tween ends by itself.
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, events);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void DestroyedTarget_EndsQuietlyWithoutCallbacks()
    {
        var (engine, go) = Scene();
        var called = false;
        var tween = go.Transform.DoMove(new Vector3(10, 0, 0), 1f).OnComplete(() => called = true).OnKill(() => called = true);
        engine.RunFrames(3, Frame);
        // Destroying the target silences OnKill as well as OnComplete, so a callback can't touch
        // an object that is gone.
        engine.Destroy(go);
        engine.RunFrames(20, Frame);
        Assert.False(tween.IsActive);
        Assert.False(called);
    }

    [Theory]
    [InlineData(false, 0.4f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_WithOrWithoutCompleting(bool complete, float expected, bool completed)
    {
        var (engine, go) = Scene();
        var x = 0f;
        var done = false;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(go).OnComplete(() => done = true);
        engine.RunFrames(4, Frame);
        // Returns how many tweens were killed. With complete set, the value jumps to its end and
        // OnComplete runs; otherwise it stays at the 0.4 reached after four frames.
        Assert.Equal(1, Tweens.Kill(go, complete));
        engine.RunFrames(5, Frame);
        Assert.Equal(expected, x, 3);
        Assert.Equal(completed, done);
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void Ease_OutBackOvershootsAndCurveEaseIsFollowed()
    {
        var (engine, go) = Scene();
        float back = 0f, curved = 0f, peak = 0f;
        // The peak is recorded on the way because the overshoot can't be seen at the end, where
        // the value is back at 1.
        Tween.To(() => back, v => { back = v; peak = MathF.Max(peak, v); }, 1f, 1f).SetEase(Ease.OutBack).SetTarget(go);
        // A curve that goes to 1 at half time and comes back to 0: the tween ends where it started.
        var curve = new AnimationCurve(new Keyframe(0, 0, 2, 2), new Keyframe(0.5f, 1), new Keyframe(1, 0, -2, -2));
        Tween.To(() => curved, v => curved = v, 4f, 1f).SetEase(curve).SetTarget(go);
        engine.RunFrame(0f);
        engine.RunFrames(5, Frame);
        Assert.Equal(4f, curved, 3);
        engine.RunFrames(5, Frame);
        Assert.Equal(1f, back, 3);
        Assert.True(peak > 1.05f);
        Assert.Equal(0f, curved, 3);
    }

    [Fact]
    public void Sequence_PlaysAppendedTweensInTurnAndJoinedOnesTogether()
    {
        var (engine, go) = Scene();
        float a = 0f, b = 0f, c = 0f;
        var marks = new List<float>();
        var s = Tween.Sequence();
        // The joined tween starts together with the first one, at 0. The callback comes at 1
        // second, after the longer of the two, and the last tween runs from 1 to 2.
        s.Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
         .Join(Tween.To(() => b, v => b = v, 2f, 0.5f))
         .AppendCallback(() => marks.Add(a))
         .Append(Tween.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear));
        s.SetTarget(go);
        engine.RunFrame(0f);
        engine.RunFrames(5, Frame);
        Assert.Equal((0.5f, 2f, 0f), (MathF.Round(a, 3), MathF.Round(b, 3), c));
        engine.RunFrames(10, Frame);
        Assert.Equal((1f, 2f, 0.5f), (a, b, MathF.Round(c, 3)));
        // The callback reads exactly 1, so the first tween had written its end value before the
        // callback ran.
        Assert.Equal(new[] { 1f }, marks);
        engine.RunFrames(10, Frame);
        Assert.Equal(1f, c);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void CallbackMayStartANewTweenDuringThePass()
    {
        var (engine, go) = Scene();
        var x = 0f;
        // The second tween is created while the engine is still working through the current ones,
        // so adding to them at that moment must not upset the pass. Its start value is the 1 just
        // reached.
        Tween.To(() => x, v => x = v, 1f, 0.2f).SetTarget(go)
            .OnComplete(() => Tween.To(() => x, v => x = v, 0f, 0.2f).SetTarget(go));
        engine.RunFrames(10, Frame);
        Assert.Equal(0f, x, 3);
    }

    [Fact]
    public void TweenOnAPlainValueOrAsset_RunsOnTheEngineAndIsKilledByItsTarget()
    {
        var engine = new Engine();
        var asset = new object();
        float plain = 0f, owned = 0f;
        // Has no target and names no engine, yet must advance with the frames and be left alone
        // when the asset's tween is killed.
        Tween.To(() => plain, v => plain = v, 1f, 0.5f);
        Tween.To(() => owned, v => owned = v, 1f, 0.5f).SetTarget(asset);
        engine.RunFrames(2, Frame);
        Assert.Equal(1, Tweens.Kill(asset));
        engine.RunFrames(5, Frame);
        Assert.Equal(1f, plain);
        // Stopped after two of its five frames, so the value stays partway.
        Assert.True(owned is > 0f and < 1f);
    }

    [Fact]
    public void KillingAnObject_AlsoKillsTheTweensOfItsTransform()
    {
        var (engine, go) = Scene();
        var other = engine.CreateObject("other");
        var move = go.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        var scale = go.Transform.DoScale(2f, 1f);
        var untouched = other.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        engine.RunFrames(2, Frame);
        Assert.True(Tweens.IsTweening(go));
        // The tweens were started from the transform but are found through its object, and the
        // count of 2 shows the other object's tween wasn't included.
        Assert.Equal(2, Tweens.Kill(go));
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(untouched.IsActive);
    }
}
