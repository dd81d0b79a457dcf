namespace Kestrune.Platform;

/// <summary>An analytics client: sends named events with one parameter to Facebook analytics.</summary>
public interface FacebookEvent
{
    /// <summary>Sends one event with one parameter.</summary>
    void FacebookSendEvent(string eventName, string eventKey, string eventValue);

    /// <summary>Does nothing; calling it brings the client into existence.</summary>
    void Sign();
}
