/*
 * Gives interface tests an engine whose pointer input and screen size both come from one script,
 * with a canvas ready to hold anchored elements. Tests add elements, schedule input on the script
 * and run the engine's frames themselves.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

/// <summary>A screen canvas on a scripted screen, for interface tests.</summary>
internal sealed class UiScene
{
    public readonly Engine Engine = new();
    public readonly ScriptedInputSource Script;
    public readonly Canvas Canvas;

    public UiScene(int width = 720, int height = 1280, Vector2? reference = null, float match = 0.5f)
    {
        Script = new ScriptedInputSource(width, height);
        Engine.Input.Source = Script;
        Canvas = Engine.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.referenceResolution = reference ?? new Vector2(720, 1280);
        Canvas.matchWidthOrHeight = match;
        // Running a frame here lets the canvas take up the screen size before a test reads it, and
        // leaves the frame count already advanced.
        Engine.RunFrame(1f / 60f);
    }

    public RectTransform Element(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Without a parent the element goes directly under the canvas.
        var go = Engine.CreateObject(name, parent ?? Canvas.Transform);
        return RectTransform.Of(go).Set(anchorMin, anchorMax, position, size, pivot);
    }

    public Image Image(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        => Element(name, parent, anchorMin, anchorMax, position, size).GameObject.AddComponent<Image>();

    public void Resize(int width, int height)
    {
        Script.ScreenWidth = width;
        Script.ScreenHeight = height;
        // Setting the script's size is not enough by itself; this frame lets the canvas follow it
        // before the caller reads any rectangle.
        Engine.RunFrame(1f / 60f);
    }
}
