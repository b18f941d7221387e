/*
 * Checks the animation components for windows, panels, buttons and badges: zoom, fade, slide, spin
 * and wobble. The tests run a known number of frames at 60 a second and compare scale, alpha,
 * position or rotation with what that time should give. Where a component begins on being enabled,
 * its object is often kept inactive until the fields are set. Several tests also switch objects
 * off and on again to see what is remembered.
 */
using System.Numerics;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class MotionEffectsTests : IDisposable
{
    private readonly GameTestScope scope = new();
    private Engine Engine => scope.Engine;

    public void Dispose() => scope.Dispose();

    [Fact]
    public void AppearZoom_KeepsTheFirstScale_RestoresItWhenDisabled_AndPlaysAtTimeScaleZero()
    {
        var go = Engine.CreateObject("window");
        go.Transform.LocalScale = new Vector3(2f);
        var zoom = go.AddComponent<AppearZoom>();
        zoom.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // With the time scale at zero, any progress over the next frames must come from real time.
        Engine.Time.TimeScale = 0f;
        Engine.RunFrames(10);
        Assert.Equal(new Vector3(2f), zoom.startScale);
        Assert.InRange(go.Transform.LocalScale.X, 0.1f, 0.9f); // follows the curve around 1, on real time
        go.SetActive(false);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        // A different scale is set while the object is off. Enabling it again must not take 5 as
        // the new starting scale, so startScale is still 2 at the end.
        go.Transform.LocalScale = new Vector3(5f);
        go.SetActive(true);
        Engine.RunFrames(40);
        Assert.Equal(new Vector3(2f), zoom.startScale);
        Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void AppearZoom_Disappearing_RaisesItsChannelAtTheEnd()
    {
        var go = Engine.CreateObject("window");
        var zoom = go.AddComponent<AppearZoom>();
        var appeared = 0;
        var gone = 0;
        zoom.OnFinishedAppearing = new EventChannel("appeared");
        zoom.OnFinishedAppearing.AddListener(() => appeared++);
        zoom.OnFinishedDisappearing = new EventChannel("gone");
        zoom.OnFinishedDisappearing.AddListener(() => gone++);
        // 40 frames (0.67 s) cover the whole appearance, so the request to disappear comes after
        // it has ended.
        Engine.RunFrames(40);
        Assert.Equal(1, appeared);
        zoom.RequestDissapearing();
        Engine.RunFrames(40);
        Assert.Equal(1, gone);
        Assert.Equal(0f, go.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, 0.25f)] // one fade of 1 alpha per real second
    [InlineData(true, 0.5f)]   // two fades started at once: twice the speed
    public void CanvasGroupFade_SpeedDependsOnHowManyStarts(bool onEnableAndStart, float alphaAfterQuarterSecond)
    {
        var go = Engine.CreateObject("panel");
        // Enabling is what starts the fade, so the object stays off until the delay and the start
        // mode are set.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<CanvasGroupAnimation>();
        fade.startDelay = 0f;
        fade.onEnableAndStart = onEnableAndStart;
        go.SetActive(true);
        Engine.RunFrames(16);
        // 16 frames are 0.267 s, which gives an alpha of 0.267 for one fade and 0.533 for two,
        // both inside the tolerance of 0.04.
        Assert.Equal(alphaAfterQuarterSecond, group.alpha, 0.04f);
        Engine.RunFrames(60);
        // After 76 frames two fades would have added about 2.5, so this also shows that alpha
        // stops at 1.
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void CanvasGroupFadeIn_AtFullAlpha_EndsWithoutChange()
    {
        var go = Engine.CreateObject("panel");
        var group = go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<CanvasGroupAnimation>();
        Engine.RunFrames(1);
        fade.cg!.alpha = 1f;
        // Starts another fade by hand on a group that is already opaque. It must neither restart
        // from zero nor go past 1.
        fade.Delay();
        Engine.RunFrames(3);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void PositionLerpOnce_SlidesOnTheFirstEnableOnly_AndArrives()
    {
        var go = Engine.CreateObject("button");
        go.SetActive(false);
        var rect = RectTransform.Of(go);
        var slide = go.AddComponent<PositionLerpAnimation>();
        slide.initialPos = new Vector2(0f, -200f);
        slide.finalPos = new Vector2(0f, 100f);
        slide.topbottomAnim = true;
        slide.once = true;
        go.SetActive(true);
        Engine.RunFrames(1);
        Assert.True(rect.anchoredPosition.Y > 150f); // from +200 (the start height made positive), down towards 100
        Engine.RunFrames(240);
        Assert.Equal(new Vector2(0f, 100f), rect.anchoredPosition);
        go.SetActive(false);
        // An arbitrary position away from both ends of the slide: if the second enable played the
        // slide again, it would be overwritten.
        rect.anchoredPosition = new Vector2(7f, 7f);
        go.SetActive(true);
        Engine.RunFrames(10);
        Assert.Equal(new Vector2(7f, 7f), rect.anchoredPosition);
        Assert.Equal(1, slide.cycles);
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(0, 90f)]
    [InlineData(-1, -90f)]
    public void Rotation_SpinsByDirection(int direction, float expectedDegrees)
    {
        var go = Engine.CreateObject("spinner");
        var spin = go.AddComponent<RotationAnimation>();
        spin.rotationSpeed = 90;
        spin.direction = direction;
        Engine.RunFrames(60);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expectedDegrees * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Wobbling_PulsesAroundItsRestSize_AndABadgeWithNothingPendingShrinksAway()
    {
        var go = Engine.CreateObject("badge");
        var wobble = go.AddComponent<WobblingEffectUI>();
        // The constant curve takes time out of the result: the wobble adds 0.25 to a rest size of
        // 1 and gives 1.25 on every frame.
        wobble.animationCurveReference = new ValueRef<AnimationCurve>(AnimationCurve.Constant(0f, 1f, 0.25f));
        var badge = go.AddComponent<SmallNotificationUI>();
        var pending = new SharedVariable<bool>("pending", true);
        badge.IsNotificationNeeded = new ValueRef<bool>(pending);
        Engine.RunFrames(2);
        Assert.Equal(new Vector3(1.25f), go.Transform.LocalScale);
        pending.Value = false;
        Engine.RunFrames(2);
        // With nothing pending the rest size has gone to 0, and only the wobble's 0.25 is left.
        Assert.Equal(new Vector3(0.25f), go.Transform.LocalScale);
    }
}
