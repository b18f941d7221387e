using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The loading scene's one job for now: load the main scene on its first frame.</summary>
public sealed class StartupLoader : Component
{
    public int MainSceneIndex = 1;

    protected override void OnFirstActive() => World.Scenes.LoadScene(MainSceneIndex);
}
