using Inkdrive.Platform;

namespace Inkdrive.Game.Tests;

/// <summary>
/// A fresh engine and a private in-memory preference store for one test; tests running side by side
/// never share saved progress.
/// </summary>
public sealed class GameTestScope : IDisposable
{
    private readonly IDisposable storeScope;

    public GameTestScope(int seed = 7)
    {
        Store = new InMemoryPreferenceStore();
        storeScope = Preferences.Use(Store);
        Engine = new Engine(seed);
        GameRandomSource.Use(Engine.Random);
    }

    public Engine Engine { get; }
    public InMemoryPreferenceStore Store { get; }

    public void Dispose() => storeScope.Dispose();
}
