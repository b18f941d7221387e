using Inkdrive.Game.Cameras;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>On a level's root: paints the scene camera's background in the level's own sky once the level is live.</summary>
public sealed class LevelSky : Component
{
    public Color sky;

    protected override void OnFirstActive()
    {
        var camera = World.FindObjectOfType<CameraController>()?.cam ?? World.Rendering.MainCamera;
        if (camera != null) camera.BackgroundColor = sky;
    }
}
