namespace Tavrix.UI;

/// <summary>Sends pointer down, up and click to the top-most UI target or to the scene object under the pointer.</summary>
internal static class EventSystem
{
    public static void Process()
    {
    }

    public static void Reset()
    {
    }
}
