using System.Numerics;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>Small builders for interface elements made in code (canvas units of a 720 × 1280 reference screen).</summary>
public static class UiKit
{
    /// <summary>The reference screen's width over its height: the portrait play area every window shape keeps.</summary>
    public const float PortraitAspect = 720f / 1280f;

    /// <summary>
    /// Makes <paramref name="canvas"/> a screen canvas of the portrait play area: it shows the whole reference
    /// screen however narrow or wide the window, and a window wider than the play area shows the interface in
    /// a portrait column over the scene.
    /// </summary>
    public static void ShowsThePlayArea(Canvas canvas)
    {
        canvas.scaleMode = CanvasScaleMode.Expand;
        if (canvas.GameObject.Engine is { } engine) engine.UI.MaxCanvasAspect = PortraitAspect;
    }

    /// <summary>A rounded white rectangle that tints to any colour; made once and never written, shared by every engine.</summary>
    public static readonly Sprite Rounded = SpriteShapes.RoundedRectangle(64, 64, 18f, "Rounded");

    /// <summary>
    /// A screen canvas of the play area; a <paramref name="modal"/> one covers the whole window, so its backdrop shades
    /// the scene beside the portrait column too.
    /// </summary>
    public static GameObject Canvas(Engine engine, string name, int sortingOrder = 0, bool modal = false)
    {
        var go = engine.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.coversWholeWindow = modal;
        ShowsThePlayArea(canvas);
        RectTransform.Of(go);
        return go;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent (0..1 each way), offset and sized in canvas units.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.AddChild(name);
        RectTransform.Of(go).Set(anchor, anchor, offset, size);
        return go;
    }

    public static GameObject Stretched(GameObject parent, string name)
    {
        var go = parent.AddChild(name);
        RectTransform.Of(go).Stretch();
        return go;
    }

    public static Image Panel(GameObject go, Color color, bool rounded = true, bool raycastTarget = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = rounded ? Rounded : null;
        // Rounded panels keep their corners at any size: the corners stay unstretched, the middle stretches.
        if (rounded) image.type = ImageType.Sliced;
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Element(parent, name, anchor, offset, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.White;
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>Makes <paramref name="label"/> pop whenever its text changes; the label is then written through the returned component.</summary>
    public static TextChangeFeedbackUIPro Popping(Text label)
    {
        var pop = label.GameObject.AddComponent<TextChangeFeedbackUIPro>();
        pop.text = label;
        return pop;
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var go = Element(parent, name, anchor, offset, size);
        var image = Panel(go, color, raycastTarget: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = go.AddChild("Caption");
        RectTransform.Of(label).Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = (int)(size.Y * 0.42f);
        text.alignment = TextAnchor.MiddleCenter;
        text.fontStyle = FontStyle.Bold;
        text.color = Color.White;
        return button;
    }
}
