using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests;

/// <summary>
/// A fresh engine for one test, in use on the test's thread until the scope ends, with its own in-memory
/// preference store and analytics: tests running side by side never share saved progress or events.
/// </summary>
public sealed class GameTestScope : IDisposable
{
    private readonly IDisposable current;

    public GameTestScope(int seed = 7)
    {
        Engine = new Engine(seed);
        current = Engine.MakeCurrent();
        new GameBootstrap().Register(Engine);
        Engine.Preferences = Store;
        Engine.SetService<IAnalyticsService>(AnalyticsEvents);
    }

    public Engine Engine { get; }
    public InMemoryPreferenceStore Store { get; } = new();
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

    /// <summary>Converts the board as GO! does and runs frames until the race is on (the player drives).</summary>
    public void StartRace(MainSceneParts parts)
    {
        parts.Assets.ConvertClicked.Raise();
        Xunit.Assert.True(Engine.RunUntil(() => parts.Assets.GameTurn.Value == GameTurn.DRIVING, 120), "The race did not start.");
    }

    public void Dispose() => current.Dispose();
}
