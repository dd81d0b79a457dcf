namespace Tavrix.UI;

/// <summary>A component that follows the primary pointer once it moves far enough while held after going down over the object.</summary>
public interface IDragHandler
{
    /// <summary>Called once when the held pointer has moved past the drag threshold; the click of this press is then dropped.</summary>
    void OnBeginDrag(PointerEventData eventData);

    /// <summary>Called in every later frame of the drag; <see cref="PointerEventData.Delta"/> holds the movement.</summary>
    void OnDrag(PointerEventData eventData);

    /// <summary>Called when the pointer is released at the end of a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
