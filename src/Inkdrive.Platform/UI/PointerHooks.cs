namespace Inkdrive.Platform;

/// <summary>
/// Pointer events of the object turned into callback lists the content binds, such as a surface whose press
/// and release start and end a stroke. Needs a raycast-target graphic (or a collider, for a
/// scene object) on the object or below it.
/// </summary>
public sealed class PointerHooks : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    public CallbackList<PointerEventData> onPointerDown = new();
    public CallbackList<PointerEventData> onPointerUp = new();
    public CallbackList<PointerEventData> onPointerClick = new();
    public CallbackList<PointerEventData> onPointerEnter = new();
    public CallbackList<PointerEventData> onPointerExit = new();
    public CallbackList<PointerEventData> onDrag = new();

    public void OnPointerDown(PointerEventData data) => onPointerDown.Invoke(data);
    public void OnPointerUp(PointerEventData data) => onPointerUp.Invoke(data);
    public void OnPointerClick(PointerEventData data) => onPointerClick.Invoke(data);
    public void OnPointerEnter(PointerEventData data) => onPointerEnter.Invoke(data);
    public void OnPointerExit(PointerEventData data) => onPointerExit.Invoke(data);
    public void OnDrag(PointerEventData data) => onDrag.Invoke(data);
}
