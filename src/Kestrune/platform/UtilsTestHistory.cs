using Tavrix;
using Tavrix.UI;

namespace Kestrune.Platform;

/// <summary>
/// The last few button presses of the device test screen, each with what it answered, so presses
/// whose answer is an action (a toast, a vibration) or comes later (a request) show on screen too. Main thread.
/// </summary>
public sealed class UtilsTestHistory : Behaviour
{
    /// <summary>Presses kept on screen.</summary>
    public const int Kept = 6;

    private readonly Queue<string> _lines = new();

    /// <summary>The text the history is written to, set where the screen is authored.</summary>
    public Text? lines;

    /// <summary>Adds a press of a button with what it answered.</summary>
    public void Record(string button, string answer)
    {
        if (_lines.Count == Kept)
            _lines.Dequeue();
        _lines.Enqueue(button + ": " + answer);
        if (lines != null)
            lines.Content = string.Join("\n", _lines);
    }
}
