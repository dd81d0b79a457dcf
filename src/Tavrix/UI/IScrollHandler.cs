namespace Tavrix.UI;

/// <summary>A component that is told when the wheel turns while the pointer is over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Called by the event system; <see cref="PointerEventData.ScrollDelta"/> is positive away from the user.</summary>
    void OnScroll(PointerEventData eventData);
}
