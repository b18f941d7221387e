namespace Inkdrive.Platform;

/// <summary>The look of an interactive element in each state, as multipliers of its graphic's colour.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
}

/// <summary>
/// Base of the interactive elements: tracks hover and press from the pointer events and tints its target graphic.
/// Interaction is off when <see cref="interactable"/> is false or a canvas group above says so.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = new();

    /// <summary>The pointer is over the element.</summary>
    public bool IsHovered { get; private set; }
    /// <summary>A press that began on the element is held.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(GameObject).interactable;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    protected Graphic? TargetGraphic => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>The state colour the target graphic is tinted with now.</summary>
    public Color CurrentTint => !IsInteractable ? colors.disabledColor
        : IsPressed ? colors.pressedColor
        : IsHovered ? colors.highlightedColor
        : colors.normalColor;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        ApplyTint();
        Pressed(data);
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        var was = IsPressed;
        IsPressed = false;
        ApplyTint();
        if (was) Released(data);
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        IsHovered = true;
        ApplyTint();
        Entered(data);
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        IsHovered = false;
        ApplyTint();
        Exited(data);
    }

    protected virtual void Pressed(PointerEventData data) { }
    protected virtual void Released(PointerEventData data) { }
    protected virtual void Entered(PointerEventData data) { }
    protected virtual void Exited(PointerEventData data) { }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    // Interactable flags and canvas groups can change at any time; the tint follows once per frame.
    protected internal override void LateTick() => ApplyTint();

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g != null) g.TintColor = CurrentTint;
    }
}
