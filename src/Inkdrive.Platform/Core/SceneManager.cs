namespace Inkdrive.Platform;

/// <summary>
/// Scenes by build index (0 loading, 1 main), each built by code. Loading a scene destroys every
/// object not marked to survive loads and builds the new one; a load asked for during a frame
/// happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, (string name, Action<Engine> build)> scenes = new();
    private int? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : "";
    public int LoadCount { get; private set; }
    public int SceneCount => scenes.Count;

    /// <summary>Raised once the old scene is gone and before the new one is built, with its build index.</summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Raised after a scene was built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Engine> build) => scenes[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of the current frame (several requests in a frame load once, the last wins).</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            Log.Info($"Scene with build index {buildIndex} is not registered; the load is ignored.");
            return;
        }
        pending = buildIndex;
    }

    public bool IsLoadPending => pending.HasValue;

    /// <summary>Loads the scene now (start-up, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!scenes.TryGetValue(buildIndex, out var scene))
            throw new ArgumentException($"Scene with build index {buildIndex} is not registered.", nameof(buildIndex));
        pending = null;
        using var _ = engine.MakeCurrent();
        engine.DestroySceneObjects();
        ActiveSceneIndex = buildIndex;
        LoadCount++;
        SceneBuilding?.Invoke(buildIndex);
        scene.build(engine);
        engine.SceneBuilt();
        SceneLoaded?.Invoke(buildIndex);
    }

    internal void RunPendingLoad()
    {
        if (pending is { } index) LoadSceneNow(index);
    }
}
