namespace Tolvar.Engine.Input;

// A node or component receives a pointer event when it implements the handler. The event goes to
// the nearest node, from the one hit up through its ancestors, that handles that kind of event.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Sent to the node that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Sent when press and release land on the same handler and no drag began in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Sent at the press to the node that would take a drag (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Mouse wheel over the node; <see cref="PointerEventData.ScrollDelta"/> is positive up.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
