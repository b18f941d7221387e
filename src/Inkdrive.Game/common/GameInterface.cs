using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>Small reaches into the platform that several game components share.</summary>
internal static partial class GameInterface
{
    /// <summary>
    /// Makes the whole interface invisible: every screen canvas of the scene gets a group opacity of 0. It stays
    /// in place and keeps taking touches. (The scene's interface is split over several canvases.)
    /// </summary>
    public static void HideInterface(Engine engine)
    {
        foreach (var canvas in engine.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsRootCanvas || canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            var group = canvas.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
            group.alpha = 0f;
        }
    }
}
