/*
 * Drives the game through scripted taps and checks what the replay session keeps. The first test
 * prepares a save, makes its choices on screen, races, writes the recording to a file and plays it
 * on another engine, comparing both the session's verdict and the saved state afterwards. The
 * second lets the self-player race with developer keys enabled and checks whether LastRecorded is
 * filled. SaveController and DrawingGallery act on the current engine, so each use sits inside
 * MakeCurrent.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Replays;

/// <summary>
/// A race the player set up by hand through the pointer (upgrades bought with saved coins, a look owned before
/// picked in the garage, a ride picked from "My rides", GO!, then the finger held down) plays back the same on a
/// fresh engine, whose store holds neither those coins, that look nor that gallery. A race the developer keys
/// changed is not kept, as a playback could not follow it.
/// </summary>
public sealed class PlayerChoicesReplayTests
{
    /// <summary>
    /// 12,000 frames, or 200 seconds of play at 1/60 s a frame; it bounds each wait so a stuck game
    /// fails instead of hanging.
    /// </summary>
    private const int FrameCap = 60 * 200;

    [Fact]
    public void ARaceOnBoughtUpgradesAndAPickedRide_PlaysBackTheSameOnAFreshEngine()
    {
        var engine = new Engine(seed: 5);
        engine.Rendering.SetScreenSize(720, 1280);
        var script = new ScriptedInputSource(720, 1280);
        engine.Input.Source = script;
        using (engine.MakeCurrent()) SaveController.HasUserConsent = true;
        GameBootstrap.Start(engine, new HostOptions { Level = 2, Seed = 5 });
        using (engine.MakeCurrent())
        {
            // The gallery needs a ride before the window opens, because the test later taps its
            // first tile.
            DrawingGallery.Keep(VehicleAutoplay.DefaultShape(GameAssets.For(engine).VehicleTemplates.Tuning), 1);
            SaveController.Coins = 1000;
            SaveController.Shop.PurchaseItem("red", ShopItem.ShopItemType.BODY);
            SaveController.Shop.PurchaseItem("", ShopItem.ShopItemType.BODY);
        }
        var turn = GameAssets.For(engine).GameTurn;
        // Reaching the cap raises nothing here; the first Tap then fails if its button is not on
        // screen.
        for (var i = 0; i < FrameCap && turn.Value != GameTurn.CRAFTING; i++) engine.RunFrame(1f / 60f);

        // Single also guards the setup: it throws if the scene holds no such button or more than
        // one.
        var speed = engine.FindObjectsOfType<SpeedIdleButton>().Single().GameObject;
        var durability = engine.FindObjectsOfType<DurabilityIdleButton>().Single().GameObject;
        var myRides = engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "MyRidesButton").GameObject;
        // Three durability levels cost more than a fresh store's coins.
        Tap(engine, script, speed);
        // Each tap should buy one level, which the durability count of 3 confirms after the race.
        for (var i = 0; i < 3; i++) Tap(engine, script, durability);
        Tap(engine, script, engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "GarageButton").GameObject);
        var redBody = engine.FindObjectsOfType<ShopItem>().Single(t => t is { itemType: ShopItem.ShopItemType.BODY, id: "red" });
        Tap(engine, script, redBody.GameObject);
        // The garage is closed before the next tap, which is aimed at a button on the screen
        // behind it.
        Tap(engine, script, engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Close").GameObject);
        Tap(engine, script, myRides);
        var window = engine.FindObjectsOfType<GalleryWindow>().Single();
        Tap(engine, script, window.tiles[0].root);
        var go = engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "ConvertButton").GameObject;
        Tap(engine, script, go);
        // Press has no matching release, so the finger stays down for the rest of the race; x 360
        // is the middle of the 720-pixel width.
        script.At(engine.Time.FrameCount + 1).Press(360f, 1000f);
        var session = engine.GetService<ReplaySession>()!;
        for (var i = 0; i < FrameCap && session.LastRecorded == null; i++) engine.RunFrame(1f / 60f);
        // Running out of frames and ending without a kept replay both stop the test here, before
        // anything is written.
        var recorded = session.LastRecorded ?? throw new InvalidOperationException("The race was not finished.");
        int coinsAfter, durabilityLevel;
        string bodyAfter;
        // Read while the recording engine is current, since the same static properties give the
        // playback engine's values later.
        using (engine.MakeCurrent())
            (coinsAfter, durabilityLevel, bodyAfter) = (SaveController.Coins, SaveController.IdleMathSaves.Durability.Count, SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.BODY));
        // These two checks prove the taps took effect; without them, two runs that both ignored
        // the choices could still agree.
        Assert.Equal(3, durabilityLevel);
        Assert.Equal("red", bodyAfter);

        var path = Path.Combine(Path.GetTempPath(), $"inkdrive-choices-{Guid.NewGuid():N}.replay");
        File.WriteAllBytes(path, ReplayFile.ToBytes(recorded));
        try
        {
            // This engine gets no coins, look or ride and a different seed, so the choices have to
            // come from the replay file.
            var playback = new Engine(seed: 99);
            GameBootstrap.Start(playback, new HostOptions { ReplayPath = path, Seed = 99 });
            var replaying = playback.GetService<ReplaySession>()!;
            // The wait is twice the recording's cap, and it ends on either verdict, true or false.
            for (var i = 0; i < FrameCap * 2 && replaying.PlaybackMatched == null; i++) playback.RunFrame(1f / 60f);
            Assert.True(replaying.PlaybackMatched, "the playback ended differently or not at all (see the log line)");
            // A matching race result alone would not show that the purchases were replayed, so
            // coins, level and body are compared too.
            using (playback.MakeCurrent())
                Assert.Equal((coinsAfter, durabilityLevel, bodyAfter),
                    (SaveController.Coins, SaveController.IdleMathSaves.Durability.Count, SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.BODY)));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // coins from W: a playback, without the developer keys, could not follow
    public void ARaceInWhichADeveloperKeyWasUsed_IsNotKept(bool holdW, bool kept)
    {
        var engine = new Engine(seed: 7);
        engine.Rendering.SetScreenSize(720, 1280);
        GameBootstrap.Start(engine, new HostOptions { Level = 1, Seed = 7, Autoplay = true, DeveloperKeys = true });
        var turn = GameAssets.For(engine).GameTurn;
        for (var i = 0; i < FrameCap && turn.Value != GameTurn.CRAFTING; i++) engine.RunFrame(1f / 60f);
        engine.RunFrames(2);
        var autoplay = engine.FindObjectsOfType<VehicleAutoplay>().Single();
        // Only this step differs between the two cases; developer keys are enabled in both, so the
        // false case shows that enabling them alone does not stop a race being kept.
        if (holdW)
        {
            var keys = (ScriptedInputSource)engine.Input.Source;
            keys.SetKey(Key.W, true);
            engine.RunFrames(3);
            keys.SetKey(Key.W, false);
        }
        // Waits on the self-player's outcome, not on LastRecorded, which is expected to stay null
        // when W was held.
        for (var i = 0; i < FrameCap && autoplay.Outcome == null; i++) engine.RunFrame(1f / 60f);
        // A win is required in both cases, so a missing recording cannot be put down to a lost or
        // unfinished race.
        Assert.True(autoplay.Won, autoplay.Outcome ?? "the race did not end");
        var session = engine.GetService<ReplaySession>()!;
        Assert.Equal(kept, session.LastRecorded != null);
    }

    /// <summary>Taps the centre of <paramref name="element"/> and runs the frames it takes to answer.</summary>
    private static void Tap(Engine engine, ScriptedInputSource script, GameObject element)
    {
        // A tap on a hidden element would only surface later as a confusing failure, so it is
        // refused by name here.
        Assert.True(element.ActiveInHierarchy, $"{element.Name} is not on screen");
        var at = RectTransform.Of(element).ScreenRect.Center;
        // The tap is scheduled for the next frame because the script is keyed by frame number; the
        // 20 frames below, a third of a second, play it out before the caller continues.
        script.At(engine.Time.FrameCount + 1).Tap(at.X, at.Y).Wait(2);
        for (var i = 0; i < 20; i++) engine.RunFrame(1f / 60f);
    }
}
