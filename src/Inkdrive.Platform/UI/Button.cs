namespace Inkdrive.Platform;

/// <summary>
/// A clickable element. A click is a release over the button after a press that began on it, while interactable.
/// The press, release, enter and exit callbacks let content bind hooks of its own to the pointer.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public CallbackList onClick = new();
    public CallbackList onPress = new();
    public CallbackList onRelease = new();
    public CallbackList onPointerEnter = new();
    public CallbackList onPointerExit = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        Click();
    }

    /// <summary>Clicks the button from code (autoplay, tests): runs <see cref="onClick"/> when interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        onClick.Invoke();
    }

    protected override void Pressed(PointerEventData data) => onPress.Invoke();
    protected override void Released(PointerEventData data) => onRelease.Invoke();
    protected override void Entered(PointerEventData data) => onPointerEnter.Invoke();
    protected override void Exited(PointerEventData data) => onPointerExit.Invoke();
}
