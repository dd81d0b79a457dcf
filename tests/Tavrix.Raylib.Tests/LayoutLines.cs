/*
 * Turns a built TextLayout back into strings for comparison: a line is its runs joined in order,
 * each run decoded as UTF-8 from one shared byte buffer.
 */
using System.Text;

namespace Tavrix.Raylib.Tests;

/// <summary>Reads laid-out lines and runs back as text, from their bytes.</summary>
internal static class LayoutLines
{
    public static string Text(TextLayout layout, int line)
    {
        var text = new StringBuilder();
        // The next line's first run ends this one, so LineFirstRuns needs one entry more than
        // there are lines.
        for (int run = layout.LineFirstRuns[line]; run < layout.LineFirstRuns[line + 1]; run++)
            text.Append(Run(layout, run));
        return text.ToString();
    }

    public static string Run(TextLayout layout, int run)
    {
        int start = layout.RunStarts[run];
        // A run's bytes end at a zero byte, which is left out of the text.
        int end = Array.IndexOf(layout.Bytes, (byte)0, start);
        return Encoding.UTF8.GetString(layout.Bytes, start, end - start);
    }
}
