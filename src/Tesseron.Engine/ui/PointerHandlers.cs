namespace Tesseron.Engine.UI;

// The pointer notifications a component can take. Each goes to the nearest object, from the topmost element
// under the pointer up through its parents, that has a component taking it.

/// <summary>The button went down over the element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The button came up after a press that this element took (also after a plain tap).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>The pointer moved during a drag this element took.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>A press on this element moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>The drag this element took ended with the release.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Press and release on the same element without a drag taking the press over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>The pointer came over the element or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>The pointer left the element and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>The mouse wheel turned over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
