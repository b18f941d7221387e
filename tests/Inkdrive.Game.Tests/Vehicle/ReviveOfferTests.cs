/*
 * Checks the timed revive offer: its countdown runs with the game's time scale, and a press that
 * no advert pays for changes nothing. Offer builds the button inactive and counts what its two
 * channels raise.
 */
using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class ReviveOfferTests
{
    private static (Engine engine, ReviveButton offer, Func<int> timeOuts, Func<int> revives) Offer()
    {
        var engine = new Engine();
        var go = engine.CreateObject("revive");
        // Inactive while the channels are wired, so the countdown cannot begin before a test
        // activates the object.
        go.SetActive(false);
        go.AddComponent<Button>();
        var offer = go.AddComponent<ReviveButton>();
        int timeOuts = 0, revives = 0;
        offer.reviveTimeOut = new EventChannel();
        offer.reviveTimeOut.AddListener(() => timeOuts++);
        offer.revivedButtonClicked = new EventChannel();
        offer.revivedButtonClicked.AddListener(() => revives++);
        // Returned as functions because the counters go on changing after this method returns.
        return (engine, offer, () => timeOuts, () => revives);
    }

    [Fact]
    public void Countdown_TimesOutOnceAfterItsSeconds_AndFreezesWithTheTimeScale()
    {
        var (engine, offer, timeOuts, _) = Offer();
        offer.GameObject.SetActive(true);
        engine.Time.TimeScale = 0f;
        engine.RunFrames(60 * 5);
        Assert.Equal(0, timeOuts());
        engine.Time.TimeScale = 1f;
        // The five frozen seconds count for nothing. 170 frames (2.83 s) are too few and 20 more
        // (3.17 s) are enough, which brackets a limit of three seconds.
        engine.RunFrames(60 * 2 + 50);
        Assert.Equal(0, timeOuts());
        engine.RunFrames(20);
        Assert.Equal(1, timeOuts());
        Assert.True(offer.alreadyShown);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void APressWithNoAdvertToPayForIt_RevivesNothingAndTheCountdownGoesOn()
    {
        var (engine, offer, timeOuts, revives) = Offer();
        offer.GameObject.SetActive(true);
        engine.RunFrames(2);
        offer.GetComponent<Button>()!.Click();
        Assert.Equal(0, revives());
        Assert.True(offer.GameObject.ActiveSelf);
        engine.RunFrames(60 * 4);
        Assert.Equal(1, timeOuts());
        Assert.False(offer.GameObject.ActiveSelf);
    }
}
