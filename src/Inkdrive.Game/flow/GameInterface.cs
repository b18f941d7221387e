using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>Small reaches into the platform that several game components share.</summary>
internal static partial class GameInterface
{
    /// <summary>Makes the scene's first interface canvas invisible; it stays in place and keeps taking touches.</summary>
    public static void HideFirstCanvas(Engine engine)
    {
        var canvas = engine.FindObjectOfType<Canvas>();
        if (canvas == null) return;
        var group = canvas.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
    }
}
