/*
 * Drives a ReviveButton from activation to one of its two endings: the countdown runs out, or the
 * player watches an advert and revives. The constructor wires the button to two channels whose
 * listeners count the outcomes, so a test can tell a single raise from a repeated one. Activating
 * the object starts the offer, and both endings deactivate it again.
 */
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class ReviveOfferTests : IDisposable
{
    private readonly EconomyScene scene = new();
    private readonly EventChannel revived = new("revived");
    private readonly EventChannel timedOut = new("timedOut");
    private readonly ReviveButton revive;
    private readonly Button button;
    private readonly Text counter;
    private int revives;
    private int timeOuts;

    public ReviveOfferTests()
    {
        revived.AddListener(() => revives++);
        timedOut.AddListener(() => timeOuts++);
        var go = scene.Canvas.AddChild("revive");
        // The object stays inactive while it is wired, so the countdown cannot start before the
        // channels, label and fill are in place.
        go.SetActive(false);
        go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        revive = go.AddComponent<ReviveButton>();
        revive.revivedButtonClicked = revived;
        revive.reviveTimeOut = timedOut;
        var label = go.AddChild("counter");
        counter = label.AddComponent<Text>();
        revive.counter = label.AddComponent<TextChangeFeedbackUIPro>();
        revive.counter.text = counter;
        revive.fill = go.AddChild("fill").AddComponent<Image>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>The press of a player, who then sits through the advert if one comes up.</summary>
    private void Press()
    {
        button.Click();
        scene.WatchAdvert();
    }

    [Fact]
    public void Countdown_ShowsTheSecondsLeft_ThenTimesOutOnce()
    {
        revive.GameObject.SetActive(true);
        var shown = new List<string>();
        // Four seconds of frames outlast the three-second countdown, leaving room for a second
        // time-out to show up if one were raised.
        for (var i = 0; i < 60 * 4; i++)
        {
            scene.Engine.RunFrames(1, EconomyScene.Frame);
            if (revive.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != counter.text)) shown.Add(counter.text);
        }
        Assert.Equal(new[] { "3", "2", "1" }, shown.Take(3));
        Assert.Equal(1, timeOuts);
        Assert.Equal(0, revives);
        Assert.True(revive.alreadyShown);
        Assert.False(revive.GameObject.ActiveSelf);

        // A press after the time-out must open no advert and revive nobody.
        button.Click();
        Assert.False(scene.Adverts.IsShowing);
        Assert.Equal(0, revives);
    }

    [Fact]
    public void PaidRevive_RevivesOnce_AndTheNextDefeatTimesOutAtOnce()
    {
        revive.GameObject.SetActive(true);
        scene.Seconds(1f);
        Press();
        Assert.Equal(1, revives);
        Assert.True(revive.alreadyRevived);
        Assert.False(revive.GameObject.ActiveSelf);
        Assert.Equal(0, timeOuts);

        // The used-up revive answers the activation itself: no frame runs between this line and
        // the checks.
        revive.GameObject.SetActive(true);
        Assert.Equal(1, timeOuts);
        Assert.False(revive.GameObject.ActiveSelf);
        Assert.Equal(1, revives);
    }
}
