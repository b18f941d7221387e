using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Builds common interface pieces in code: canvases, panels, labels, buttons, sliders and gauges. Every piece is a
/// child of the given parent (live or part of a template) with a centred 100 × 100 rectangle unless said otherwise;
/// place it with <see cref="RectTransform.Set"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>A screen canvas designed for <paramref name="referenceResolution"/> (portrait 720 × 1280 by default).</summary>
    public static Canvas ScreenCanvas(Engine engine, string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var canvas = engine.CreateObject(name).AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.referenceResolution = referenceResolution ?? new Vector2(720f, 1280f);
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A world canvas under <paramref name="parent"/>: <paramref name="size"/> canvas units, each
    /// <paramref name="worldUnitsPerCanvasUnit"/> world units (its object's scale).
    /// </summary>
    public static Canvas WorldCanvas(Transform parent, string name, Vector2 size, float worldUnitsPerCanvasUnit = 0.01f)
    {
        var go = parent.GameObject.AddChild(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = size;
        go.Transform.LocalScale = new Vector3(worldUnitsPerCanvasUnit);
        return canvas;
    }

    public static RectTransform Element(Transform parent, string name)
    {
        var go = parent.GameObject.AddChild(name);
        return RectTransform.Of(go);
    }

    /// <summary>A rounded panel (a sliced sprite) in <paramref name="color"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, string sprite = "UI/Panel")
    {
        var image = Element(parent, name).GameObject.AddComponent<Image>();
        image.sprite = Engine.Resolve(parent.GameObject).Sprites.Get(sprite);
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>A plain rectangle in <paramref name="color"/>; it takes the pointer unless told otherwise.</summary>
    public static Image Rectangle(Transform parent, string name, Color color, bool raycastTarget = true)
    {
        var image = Element(parent, name).GameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A label filling its rectangle.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name).GameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred caption (the caption is the button's first child).</summary>
    public static Button Button(Transform parent, string name, string caption, Color background, Color textColor, int fontSize = 32)
    {
        var image = Panel(parent, name, background, "UI/Button");
        image.RectTransform.sizeDelta = new Vector2(280f, 96f);
        var button = image.GameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label(image.Transform, "Caption", caption, fontSize, textColor);
        label.RectTransform.Stretch(8f);
        return button;
    }

    /// <summary>A filled gauge: a dim background and a filled image over it, returned.</summary>
    public static Image Gauge(Transform parent, string name, Color background, Color fill, FillMethod method = FillMethod.Horizontal)
    {
        var back = Panel(parent, name, background);
        back.RectTransform.sizeDelta = new Vector2(400f, 40f);
        var bar = Element(back.Transform, "Fill").GameObject.AddComponent<Image>();
        bar.RectTransform.Stretch(4f);
        bar.sprite = Engine.Resolve(parent.GameObject).Sprites.Get(method == FillMethod.Radial360 ? "UI/Circle" : "UI/White");
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        bar.color = fill;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>A horizontal slider with a track, a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Color track, Color fill, Color handle)
    {
        var back = Panel(parent, name, track);
        back.RectTransform.sizeDelta = new Vector2(400f, 32f);
        var slider = back.GameObject.AddComponent<Slider>();
        var fillImage = Panel(back.Transform, "Fill", fill);
        fillImage.raycastTarget = false;
        fillImage.RectTransform.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var knob = Element(back.Transform, "Handle").GameObject.AddComponent<Image>();
        knob.sprite = Engine.Resolve(parent.GameObject).Sprites.Get("UI/Circle");
        knob.color = handle;
        knob.raycastTarget = false;
        knob.RectTransform.Set(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(48f, 16f));
        slider.fillRect = fillImage.RectTransform;
        slider.handleRect = knob.RectTransform;
        slider.targetGraphic = knob;
        slider.UpdateVisuals();
        return slider;
    }
}
