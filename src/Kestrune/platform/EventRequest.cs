namespace Kestrune.Platform;

/// <summary>The body of an event report: who, what kind of event and its value.</summary>
public sealed class EventRequest
{
    /// <summary>The player's id.</summary>
    public int playerID;

    /// <summary>Kind of event.</summary>
    public int eventType;

    /// <summary>The event's value.</summary>
    public int eventData;
}
