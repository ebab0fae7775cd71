namespace Vantage.Platform;

// A component implements these to receive a finger's events on its object. A hit goes to the nearest
// object, from the hit graphic's own upwards, that has an active component handling the event; every
// such component on that object receives it.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Sent to the pressed object when its finger lifts or is cancelled, wherever the finger is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Sent when a finger lifts over the object it pressed, unless a drag took the press over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>Sent to the object under the mouse pointer, and its handling parents' nearest, when the wheel turns.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }
