namespace Tavrix.UI;

/// <summary>A component that is told when the primary pointer goes down over the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the event system; the event data is reused, so keep values, not the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
