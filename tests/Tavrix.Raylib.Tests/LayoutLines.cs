using System.Text;

namespace Tavrix.Raylib.Tests;

/// <summary>Reads a laid-out line back as text, from the bytes of its runs.</summary>
internal static class LayoutLines
{
    public static string Text(TextLayout layout, int line)
    {
        var text = new StringBuilder();
        for (int run = layout.LineFirstRuns[line]; run < layout.LineFirstRuns[line + 1]; run++)
        {
            int start = layout.RunStarts[run];
            int end = Array.IndexOf(layout.Bytes, (byte)0, start);
            text.Append(Encoding.UTF8.GetString(layout.Bytes, start, end - start));
        }
        return text.ToString();
    }
}
