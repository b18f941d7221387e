using System.Numerics;

namespace Inkdrive.Platform;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle and a handle and set
/// by pressing or dragging along the slider's own rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value (its anchors are set by the slider).</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value (its anchors are set by the slider).</summary>
    public RectTransform? handleRect;
    public CallbackList<float> onValueChanged = new();

    [Content] private float valueField;

    /// <summary>The value, kept within the range (and whole when <see cref="wholeNumbers"/>); a change is announced.</summary>
    public float value
    {
        get => Constrain(valueField);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : MathX.InverseLerp(minValue, maxValue, value);
        set => this.value = MathX.LerpUnclamped(minValue, maxValue, MathX.Clamp01(value));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private float Constrain(float v)
    {
        if (!float.IsFinite(v)) v = minValue;
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue)) return;
        var v = Constrain(newValue);
        var changed = v != Constrain(valueField);
        valueField = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void Pressed(PointerEventData data) => SetFromPointer(data.Position);

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable && IsPressed) SetFromPointer(data.Position);
    }

    /// <summary>Sets the value from a screen point (pixels, bottom-left origin) over the slider's rectangle.</summary>
    public void SetFromPointer(Vector2 screenPoint)
    {
        var rt = RectTransform;
        var r = rt.rect;
        if (!Matrix4x4.Invert(rt.Transform.LocalToWorld, out var inverse)) return;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var t = direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? (r.XMax - local.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f,
            _ => r.Height > 0f ? (r.YMax - local.Y) / r.Height : 0f,
        };
        normalizedValue = t;
    }

    /// <summary>Fits the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        var t = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            var lo = reversed ? 1f - t : 0f;
            var hi = reversed ? 1f : t;
            fillRect.anchorMin = horizontal ? new Vector2(lo, 0f) : new Vector2(0f, lo);
            fillRect.anchorMax = horizontal ? new Vector2(hi, 1f) : new Vector2(1f, hi);
        }
        if (handleRect != null)
        {
            var at = reversed ? 1f - t : t;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }
}
