using Tavrix.UI;

namespace Tavrix.Tests.UI;

/// <summary>Writes every pointer event its object receives to a shared list as "name.Event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add(Name + ".Down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add(Name + ".Up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add(Name + ".Click");
}
