using Tavrix;
using Tavrix.UI;

namespace Kestrune.Platform;

/// <summary>
/// The last few button presses of the device test screen, each with what it answered, so presses
/// whose answer is an action (a toast, a vibration) or comes later (a request) show on screen too,
/// and so does an action the device could not carry out. Main thread.
/// </summary>
public sealed class UtilsTestHistory : Behaviour, ILogSink
{
    /// <summary>Presses kept on screen.</summary>
    public const int Kept = 6;

    /// <summary>Characters of a press's line that fit the width of the list; a longer line is cut.</summary>
    public const int LineLength = 60;

    private readonly List<string> _lines = [];
    private string? _failure;
    private int _pressThread;

    /// <summary>The text the history is written to, set where the screen is authored.</summary>
    public Text? lines;

    /// <summary>
    /// Runs the press of a button and records it with what it answered: the error it raised or the
    /// first error line it logged (the action failed), else what it put on <paramref name="label"/>,
    /// else <paramref name="silent"/>.
    /// </summary>
    public void RecordPress(string button, Action press, Text? label, string silent)
    {
        _failure = null;
        _pressThread = Environment.CurrentManagedThreadId;
        Log.AddSink(this);
        try
        {
            press();
        }
        catch (Exception e)
        {
            // Shown on screen too; the engine logs it whole.
            Record(button, "failed: " + e.Message);
            throw;
        }
        finally
        {
            Log.RemoveSink(this);
        }
        string answer = label?.Content ?? "";
        Record(button, _failure != null ? "failed: " + _failure : answer.Length == 0 ? silent : answer);
    }

    /// <summary>
    /// Puts a request's answer on the line of its press, which said only that it was sent: "failed"
    /// when no answer came. A press already pushed off the list gets a line of its own.
    /// </summary>
    public void RecordAnswer(string button, bool failed)
    {
        string answer = failed ? "failed: no server answer" : "answered";
        int index = _lines.FindLastIndex(line => line.StartsWith(button + ": ", StringComparison.Ordinal));
        if (index < 0)
        {
            Record(button, answer);
            return;
        }
        _lines[index] = Line(button, answer);
        Show();
    }

    private void Record(string button, string answer)
    {
        if (_lines.Count == Kept)
            _lines.RemoveAt(0);
        _lines.Add(Line(button, answer));
        Show();
    }

    private static string Line(string button, string answer)
    {
        string line = button + ": " + answer;
        return line.Length > LineLength ? line[..(LineLength - 1)] + "…" : line;
    }

    private void Show()
    {
        if (lines != null)
            lines.Content = string.Join("\n", _lines);
    }

    // Lines of other threads logged during the press are not the press's.
    void ILogSink.Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && _failure == null && Environment.CurrentManagedThreadId == _pressThread)
            _failure = message;
    }
}
