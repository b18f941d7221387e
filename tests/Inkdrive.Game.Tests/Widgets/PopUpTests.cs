/*
 * Drives sliding notices and spawned pop-up texts through simulated frames and checks their
 * timing, placement and reuse. Messages() and Spawner() build by hand the objects each widget
 * needs and run one frame before returning it, so a test starts with the widget already in the
 * scene. xUnit makes a new instance of the class for each test, so each one has its own scope,
 * disposed at the end. A frame lasts 1/60 s, which turns the widgets' durations into the frame
 * counts used here.
 */
using System.Numerics;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class PopUpTests : IDisposable
{
    private readonly GameTestScope scope = new();
    private Engine Engine => scope.Engine;

    public void Dispose() => scope.Dispose();

    private MessagePopUpController Messages()
    {
        var canvas = Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var controller = canvas.AddChild("messages").AddComponent<MessagePopUpController>();
        var template = new GameObject("notice");
        RectTransform.Of(template);
        var popUp = template.AddComponent<MessagePopUp>();
        popUp.text = template.AddComponent<Text>();
        // The prefab, with its text already wired, is assigned before the first frame; after that
        // frame the static Instance is this controller.
        controller.prefab = popUp;
        Engine.RunFrames(1);
        return controller;
    }

    [Fact]
    public void TwoShowsAtOnce_MakeTwoNotices_AndALeftNoticeIsReused()
    {
        var messages = Messages();
        Assert.Same(messages, MessagePopUpController.Instance);
        messages.Show("Ad is not loaded, try again");
        Engine.RunFrames(2);
        messages.Show("second");
        Assert.Equal(2, messages.messagePopUps.Count);
        var (first, second) = (messages.messagePopUps[0], messages.messagePopUps[1]);
        Assert.Equal("Ad is not loaded, try again", first.text!.text);
        // Twelve frames (0.2 s) after its Show the first notice has finished its entry and rests
        // here, although a second was shown meanwhile.
        Engine.RunFrames(10);
        Assert.Equal(new Vector2(0f, 112f), RectTransform.Of(first.GameObject).anchoredPosition);
        // 0.1 s in, 1 s resting, 0.2 s out: both gone after 1.5 s.
        Engine.RunFrames(80);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(-1000f, RectTransform.Of(first.GameObject).anchoredPosition.X, 2);
        // Both notices are inactive, so this Show takes the first in the list instead of adding
        // one, and puts it at the entry position before any frame runs.
        messages.Show("third");
        Assert.Equal(2, messages.messagePopUps.Count);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, -336f), RectTransform.Of(first.GameObject).anchoredPosition);
    }

    [Fact]
    public void TouchDuringEntry_LeavesAtOnce_AndASecondTouchDoesNothing()
    {
        var messages = Messages();
        messages.Show("hello");
        var notice = messages.messagePopUps[0];
        // Two frames are 0.033 s, still inside the 0.1 s entry, so the touch has to cut the entry
        // short.
        Engine.RunFrames(2);
        notice.OnPointerEnter(new PointerEventData());
        Assert.True(notice.tweeningAway);
        // Finding the same tween after the second touch proves that the way out was not started
        // again.
        var leaving = notice.tween;
        notice.OnPointerEnter(new PointerEventData());
        Assert.Same(leaving, notice.tween);
        Engine.RunFrames(15); // 0.25 s: well before the rest would have ended
        Assert.False(notice.GameObject.ActiveSelf);
    }

    private PopUpUI Spawner()
    {
        var area = Engine.CreateObject("area");
        // The size bounds random placement: 200 × 100 around the centre gives X within ±100 and Y
        // within ±50.
        RectTransform.Of(area).sizeDelta = new Vector2(200f, 100f);
        var image = area.AddComponent<Image>();
        var source = new GameObject("source").AddComponent<Text>();
        var popUps = area.AddComponent<PopUpUI>();
        popUps.spawnArea = image;
        popUps.sourceText = source;
        popUps.preset = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        Engine.RunFrames(1);
        return popUps;
    }

    /// <summary>
    /// Even with no time to show, a text object is made and kept in spawnedText, but inactive and
    /// empty.
    /// </summary>
    [Fact]
    public void PopWithZeroDuration_ShowsNothing()
    {
        var popUps = Spawner();
        popUps.Pop("BOOST!", null, 60, 0f, true);
        var text = Assert.Single(popUps.spawnedText);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void Pop_RunsItsDuration_ThenIsReusedWhereItWasWithoutRandomPlacement()
    {
        var popUps = Spawner();
        popUps.Pop("BOOST!", new Color(1f, 0.5f, 0f), 60, 0.5f, true);
        var text = popUps.spawnedText[0];
        var p = text.Transform.LocalPosition;
        Assert.InRange(p.X, -100f, 100f);
        Assert.InRange(p.Y, -50f, 50f);
        Assert.Equal(60, text.fontSize);
        Assert.Equal(new Color(1f, 0.5f, 0f), text.color);
        // 0.5 s is 30 frames: the text is still up after 20 and gone after 35.
        Engine.RunFrames(20);
        Assert.True(text.GameObject.ActiveSelf);
        Engine.RunFrames(15);
        Assert.False(text.GameObject.ActiveSelf);
        var rotation = text.Transform.LocalRotation;
        // With random placement off, the reused text keeps the position and rotation of its former
        // pop; the null colour gives white, not the earlier orange.
        popUps.Pop("again", null, 40, 0.5f, false);
        Assert.Same(text, Assert.Single(popUps.spawnedText));
        Assert.Equal(p, text.Transform.LocalPosition);
        Assert.Equal(rotation, text.Transform.LocalRotation);
        Assert.Equal(Color.White, text.color);
    }
}
