/*
 * Drives the pause menu through a loaded main scene and checks that the menu's open state and the
 * engine's time scale agree: 0 while it is open, 1 once it has closed. Most tests go through a
 * fixture that feeds scripted keys and taps into the engine, then runs frames so the game can
 * react. The advert tests use the adverts fixture instead and call the menu directly, since there
 * the advert code also changes the game clock.
 */
using Inkdrive.Game.Content;
using Inkdrive.Game.Tests.Ads;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class PauseMenuTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly GameTestScope Scope = new();
        public readonly ScriptedInputSource Keys = new();
        public readonly MainSceneParts Parts;
        public readonly PauseMenu Pause;

        public Fixture()
        {
            Scope.Engine.Input.Source = Keys;
            Parts = Scope.LoadMainScene();
            Pause = Scope.Engine.FindObjectOfType<PauseMenu>()!;
        }

        public Engine Engine => Scope.Engine;

        /// <summary>
        /// The gallery is searched for by component, inactive objects included, because it has to
        /// be found while closed; the other overlays are looked up by name under the menu screen.
        /// </summary>
        public GameObject Overlay(string name) => name == GalleryName
            ? Engine.FindObjectOfType<GalleryWindow>(includeInactive: true)!.GameObject
            : Parts.UIController.menuUI!.Transform.Find(name)!.GameObject;

        /// <summary>
        /// The key is scheduled for the coming frame, so nothing happens until frames run; two are
        /// run here, and callers can assert straight after the call.
        /// </summary>
        public void Escape()
        {
            Keys.At(Engine.Time.FrameCount + 1).PressKey(Key.Escape);
            Engine.RunFrames(2);
        }

        public void Dispose() => Scope.Dispose();
    }

    private const string GalleryName = "My rides";

    [Theory]
    [InlineData(EconomyShopContent.GarageName)]
    [InlineData(FeedbackContent.SettingsPanelName)]
    [InlineData(GalleryName)]
    public void Escape_ClosesTheOpenOverlay_BeforeItPauses(string overlay)
    {
        using var f = new Fixture();
        f.Overlay(overlay).SetActive(true);
        // One press does one thing: the first only closes the overlay and leaves the time scale at
        // 1, the second opens the pause menu.
        f.Escape();
        Assert.False(f.Overlay(overlay).ActiveSelf);
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.Escape();
        Assert.True(f.Pause.IsOpen);
    }

    [Fact]
    public void Escape_PausesTheRace_AndEscapeAgainResumesIt()
    {
        using var f = new Fixture();
        // Converting and then pressing gets the race going, and the 60 frames give the clock and
        // the player's vehicle time to advance before the pause.
        f.Parts.Assets.ConvertClicked.Raise();
        f.Parts.Assets.Pressing.Raise(System.Numerics.Vector3.Zero);
        f.Engine.RunFrames(60);
        var player = f.Engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);

        f.Escape();
        Assert.True(f.Pause.IsOpen);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var at = player.Transform.Position;
        var time = f.Engine.Time.FrameTime;
        // Frames still run while paused, so an unchanged position and an unchanged FrameTime show
        // that the zero time scale holds the game, not a stopped engine loop.
        f.Engine.RunFrames(30);
        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(time, f.Engine.Time.FrameTime);

        f.Escape();
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.Engine.RunFrames(10);
        Assert.True(f.Engine.Time.FrameTime > time);
    }

    [Fact]
    public void FocusLoss_ShowsTheMenu_AndItsResumeButtonGivesTheTimeBack()
    {
        using var f = new Fixture();
        f.Engine.SendApplicationPaused(true);
        Assert.True(f.Pause.IsOpen);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // Getting the focus back must not resume by itself; the menu stays until the player taps
        // Resume.
        f.Engine.SendApplicationPaused(false);
        Assert.True(f.Pause.IsOpen);

        var resume = f.Pause.menu!.Transform.Find("Resume")!;
        var centre = RectTransform.Of(resume.GameObject).ScreenRect.Center;
        f.Keys.At(f.Engine.Time.FrameCount + 1).Tap(centre.X, centre.Y).Wait(2);
        f.Engine.RunFrames(5);
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Restart_ReloadsTheSceneAsTheRestartButtonDoes_WithTheTimeRunning()
    {
        using var f = new Fixture();
        f.Escape();
        var loads = f.Engine.Scenes.LoadCount;
        f.Pause.Restart();
        f.Engine.RunFrames(3);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
        Assert.Equal(1, f.Scope.CountEvents("level_finish", "restart"));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // The menu is looked up again because f.Pause was found before the reload.
        Assert.False(f.Engine.FindObjectOfType<PauseMenu>()!.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileAnAdvertShows_NeitherEscapeNorFocusLossOpensTheMenu(bool rewarded)
    {
        using var f = new AdsFixture();
        var pause = f.Engine.FindObjectOfType<PauseMenu>()!;
        Assert.True(rewarded ? f.Ads.ShowReward(() => { }, "revive") : f.Ads.ShowInterstitial());
        // Its "displayed" callback has come: a rewarded advert gives the game clock back then.
        f.Engine.RunFrames(2, AdsFixture.Frame);
        pause.Escape();
        f.Engine.SendApplicationPaused(true);
        Assert.False(pause.IsOpen);
        f.RunUntil(() => !f.Service.IsShowing);
        f.Engine.RunFrames(2, AdsFixture.Frame);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void TheOpenMenu_HoldsTheGameStill_WhenAnAdvertLoadsBehindIt()
    {
        using var f = new AdsFixture();
        var pause = f.Engine.FindObjectOfType<PauseMenu>()!;
        // Showing and closing one interstitial leaves none ready, so the later wait really spans a
        // load that completes behind the open menu.
        Assert.True(f.Ads.ShowInterstitial());
        f.Service.Close();
        f.Engine.RunFrames(2, AdsFixture.Frame);
        Assert.False(f.Service.IsInterstitialReady(""));
        pause.Escape();
        Assert.True(pause.IsOpen);
        // The next interstitial loads while the menu shows; its callback starts the game clock.
        f.RunUntil(() => f.Service.IsInterstitialReady(""));
        f.Engine.RunFrames(2, AdsFixture.Frame);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        pause.Escape();
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
