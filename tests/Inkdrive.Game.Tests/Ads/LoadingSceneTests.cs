/*
 * Follows the loading scene from its start to the switch to the main scene, with and without saved
 * consent, and checks what it sets up on the way. Tests go through StartLoadingScene, which loads
 * the scene at once, and then step frames by hand. Consent has to be saved before that call,
 * because the scene decides while loading whether the bar may run or the consent window must come
 * first.
 */
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

public class LoadingSceneTests
{
    private static LoadingScene StartLoadingScene(GameTestScope scope)
    {
        // The scenes must be registered before one can be loaded by its build index.
        MainScene.Register(scope.Engine);
        scope.Engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
        return scope.Engine.FindObjectOfType<LoadingScene>()!;
    }

    [Fact]
    public void BarFillsInLoadingTime_AndTheMainSceneLoadsOnThe61stOr62ndFrameAt30PerSecond()
    {
        using var scope = new GameTestScope();
        SaveController.HasUserConsent = true;
        var loading = StartLoadingScene(scope);
        Assert.True(loading.allowLoading);
        Assert.Equal(2f, loading.loadingTime);
        var frames = 0;
        // The limit of 200 ends the loop if the switch never comes; the range check below then
        // fails.
        while (scope.Engine.Scenes.ActiveSceneIndex != MainScene.BuildIndex && frames < 200)
        {
            scope.Engine.RunFrame(1f / 30f);
            frames++;
            // Thirty frames of 1/30 s are 1 s of the 2 s loading time, hence one half. The
            // tolerance is a little more than one frame's step of 1/60.
            if (frames == 30) Assert.Equal(0.5f, loading.Progress, 0.02f);
        }
        // Sixty frames make up the 2 s and the switch follows one or two frames later, which
        // leaves room for rounding in the summed frame times.
        Assert.InRange(frames, 61, 62);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
    }

    [Fact]
    public void WithoutConsent_TheBarWaitsAtZeroUntilThePlayerAccepts()
    {
        using var scope = new GameTestScope();
        var loading = StartLoadingScene(scope);
        Assert.False(loading.allowLoading);
        var window = Assert.Single(scope.Engine.FindObjectsOfType<GDPRConsent>());
        // More than twice the 130 frames that are enough after consent, so a bar that ran
        // regardless would have reached the main scene by now.
        scope.Engine.RunFrames(300);
        Assert.Equal(0f, loading.Progress);
        Assert.Equal(MainScene.LoadingBuildIndex, scope.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(1, scope.CountEvents("RequestedGDPR"));

        window.GameObject.Transform.Find("Card/Accept")!.GameObject.GetComponent<Button>()!.Click();
        // Consent is saved within the click itself; the window needs the following frames to go
        // away.
        Assert.True(SaveController.HasUserConsent);
        scope.Engine.RunFrames(2);
        Assert.Empty(scope.Engine.FindObjectsOfType<GDPRConsent>());
        scope.Engine.RunFrames(130);
        Assert.Equal(MainScene.BuildIndex, scope.Engine.Scenes.ActiveSceneIndex);
        // The controller made in the loading scene lives on; the main scene's copy removed itself.
        Assert.Single(scope.Engine.FindObjectsOfType<AdController>());
    }

    [Fact]
    public void LoadingScene_ShowsTheProductNameAndTheIcon_AndInitialisesTheSocialSdkOnce()
    {
        using var scope = new GameTestScope();
        SaveController.HasUserConsent = true;
        var loading = StartLoadingScene(scope);
        scope.Engine.RunFrames(1);
        Assert.Equal(GameBootstrap.ProductName, loading.gameName!.text);
        Assert.Same(scope.Engine.Resources.Load<Texture2D>("Icon"), loading.icon!.sprite!.texture);
        var social = LoadingSocialSdk.For(scope.Engine);
        Assert.True(social.IsInitialized);
        // A second load of the same scene must find the SDK already initialised: its state belongs
        // to the engine, not to the scene.
        scope.Engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
        scope.Engine.RunFrames(1);
        Assert.Equal(1, social.InitializeCount);
    }

    [Fact]
    public void TimeController_SetsTheScale_AndASceneLoadResetsItToOne()
    {
        using var scope = new GameTestScope();
        SaveController.HasUserConsent = true;
        StartLoadingScene(scope);
        scope.Engine.RunFrames(1);
        var time = scope.Engine.FindObjectOfType<TimeController>()!;
        time.SetTime(0.25f);
        Assert.Equal(0.25f, scope.Engine.Time.TimeScale);
        time.StopTime();
        Assert.Equal(0f, scope.Engine.Time.TimeScale);
        // The scene is loaded with the clock stopped, so the scale of 1 afterwards can only come
        // from the load.
        scope.Engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
        scope.Engine.RunFrames(1);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
    }
}
