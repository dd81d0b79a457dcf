namespace Tavrix.UI;

/// <summary>A component that is told when the primary pointer went down and up over the object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the event system; the event data is reused, so keep values, not the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
