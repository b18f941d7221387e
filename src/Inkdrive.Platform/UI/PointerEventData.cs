using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// What a pointer handler is told: where the pointer is (screen pixels, bottom-left origin), where the press began,
/// and which objects the pointer is over, pressed and dragging. One instance per pointer, reused every frame.
/// </summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; } = PointerButton.Left;
    /// <summary>Pointer position this frame, screen pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current or last press began, screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object under the pointer: an interface element or a scene object with a collider.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that received the press, while the button is down.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object the press began on (the raw hit, before looking up handlers).</summary>
    public GameObject? PressedObject { get; internal set; }
    /// <summary>The object receiving drag calls, while the button is down.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>Whether <see cref="PointerEnter"/> is an interface element (false: a scene object or nothing).</summary>
    public bool OverInterface { get; internal set; }
    /// <summary>For a scene object: the world point the screen ray hit; null for interface elements.</summary>
    public Vector3? WorldPosition { get; internal set; }
    /// <summary>The button is down.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>Engine frame of this event.</summary>
    public long Frame { get; internal set; }
}

/// <summary>The pointer went down over this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
/// <summary>The pointer went up after a press that this object received.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
/// <summary>The pointer went up over the object the press began on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
/// <summary>The pointer came over this object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
/// <summary>The pointer left this object.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }
/// <summary>Every frame while the pointer rests over this object.</summary>
public interface IPointerHoverHandler { void OnPointerHover(PointerEventData data); }
/// <summary>Every frame while a press that this object received is held, moving or not.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }
