using System.Text;

namespace Tavrix.Raylib.Tests;

/// <summary>Reads laid-out lines back as text, from the characters of their glyphs.</summary>
internal static class LayoutLines
{
    public static string Text(TextLayout layout, int line)
    {
        var text = new StringBuilder();
        for (int glyph = layout.LineFirstGlyphs[line]; glyph < layout.LineFirstGlyphs[line + 1]; glyph++)
            text.Append(char.ConvertFromUtf32(layout.Codepoints[glyph]));
        return text.ToString();
    }
}
