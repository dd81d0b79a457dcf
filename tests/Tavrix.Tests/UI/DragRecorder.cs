using Tavrix.UI;

namespace Tavrix.Tests.UI;

/// <summary>Writes the drag calls its object receives, with the vertical movement of each drag step.</summary>
public sealed class DragRecorder : Behaviour, IDragHandler
{
    public List<string> Calls { get; } = [];

    public void OnBeginDrag(PointerEventData eventData) => Calls.Add("Begin");

    public void OnDrag(PointerEventData eventData) => Calls.Add($"Drag {eventData.Delta.Y}");

    public void OnEndDrag(PointerEventData eventData) => Calls.Add("End");
}
