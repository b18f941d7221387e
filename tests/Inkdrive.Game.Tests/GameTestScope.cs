using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests;

/// <summary>
/// A fresh engine and a private in-memory preference store for one test; tests running side by side
/// never share saved progress.
/// </summary>
public sealed class GameTestScope : IDisposable
{
    private readonly IDisposable storeScope;

    private readonly IAnalyticsService previousAnalytics;

    public GameTestScope(int seed = 7)
    {
        Store = new InMemoryPreferenceStore();
        storeScope = Preferences.Use(Store);
        Engine = new Engine(seed);
        new GameBootstrap().Register(Engine);
        GameRandomSource.Use(Engine.Random);
        previousAnalytics = Analytics.Service;
        Analytics.Service = AnalyticsEvents;
    }

    public Engine Engine { get; }
    public InMemoryPreferenceStore Store { get; }
    /// <summary>Every analytics event of the test, as JSON lines.</summary>
    public LocalAnalyticsService AnalyticsEvents { get; } = new();

    /// <summary>The analytics events named <paramref name="name"/> whose result is <paramref name="result"/>.</summary>
    public int CountEvents(string name, string? result = null) => AnalyticsEvents.Reported.Count(line =>
        line.Contains($"\"event\":\"{name}\"") && (result == null || line.Contains($"\"result\":\"{result}\"")));

    /// <summary>Builds the game's scenes into the engine and loads the main scene, then runs its first frame.</summary>
    public MainSceneParts LoadMainScene()
    {
        MainScene.Register(Engine);
        Engine.Scenes.LoadSceneNow(MainScene.BuildIndex);
        Engine.RunFrames(1);
        return MainScene.Current(Engine)!;
    }

    public void Dispose()
    {
        Analytics.Service = previousAnalytics;
        storeScope.Dispose();
    }
}
