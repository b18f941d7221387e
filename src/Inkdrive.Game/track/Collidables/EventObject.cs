using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Collidables;

/// <summary>
/// Turns pointer actions on its object's collider into raises of lists of event channels of mixed kinds.
/// The interface system reports the actions in the first stage of the frame (see <see cref="UISystem"/>).
/// <see cref="OnPressed"/> is never raised; it is kept for the content that names it.
/// </summary>
public sealed class EventObject : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerHoverHandler, IDragHandler
{
    public List<SharedAsset> OnPressed = new();
    public List<SharedAsset> OnHover = new();
    public List<SharedAsset> OnClicked = new();
    public List<SharedAsset> OnTapDown = new();
    public List<SharedAsset> OnTapUp = new();
    public List<SharedAsset> OnEnter = new();
    public List<SharedAsset> OnExit = new();
    public List<SharedAsset> OnDrag = new();

    public void OnPointerDown(PointerEventData data) => Raise(OnTapDown);
    public void OnPointerUp(PointerEventData data) => Raise(OnTapUp);
    public void OnPointerClick(PointerEventData data) => Raise(OnClicked);
    public void OnPointerHover(PointerEventData data) => Raise(OnHover);
    public void OnPointerEnter(PointerEventData data) => Raise(OnEnter);
    public void OnPointerExit(PointerEventData data) => Raise(OnExit);
    void IDragHandler.OnDrag(PointerEventData data) => Raise(OnDrag);

    /// <summary>
    /// Raises every channel of the list in order, each with the payload its kind takes. A channel of any other
    /// kind stops the list with an error naming that kind.
    /// </summary>
    private void Raise(List<SharedAsset> list)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            switch (list[i])
            {
                case null: continue;
                case EventChannel channel: channel.Raise(); break;
                case EventChannel<GameObject> objectChannel: objectChannel.Raise(GameObject); break;
                case EventChannel<bool> boolChannel: boolChannel.Raise(true); break;
                case EventChannel<object> anyChannel: anyChannel.Raise(GameObject); break;
                case var other:
                    throw new InvalidOperationException(
                        $"EventObject on \"{Name}\" cannot raise \"{other.Name}\": channels of kind {KindName(other.GetType())} are not supported.");
            }
        }
    }

    private static string KindName(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(KindName))}>"
        : type.Name;
}
