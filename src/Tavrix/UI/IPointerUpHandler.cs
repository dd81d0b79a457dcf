namespace Tavrix.UI;

/// <summary>A component that is told when the primary pointer that went down over the object is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the event system; the event data is reused, so keep values, not the object.</summary>
    void OnPointerUp(PointerEventData eventData);
}
