using System.Text;

namespace Kestrune.Content.TableClasses;

/// <summary>C# source built line by line with "\n" endings on every platform, so the same tables always give the same bytes.</summary>
public sealed class CodeText
{
    private readonly StringBuilder _text = new();

    /// <summary>Appends one line; an empty one for a blank line.</summary>
    public CodeText Line(string line = "")
    {
        _text.Append(line).Append('\n');
        return this;
    }

    /// <summary>Appends a one-line documentation comment at an indent.</summary>
    public CodeText Doc(string indent, string summary) => Line(indent + "/// <summary>" + Escape(summary) + "</summary>");

    /// <inheritdoc/>
    public override string ToString() => _text.ToString();

    // Only these three have a meaning in documentation comments; quotes and apostrophes stay readable.
    private static string Escape(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal)
        .Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
}
