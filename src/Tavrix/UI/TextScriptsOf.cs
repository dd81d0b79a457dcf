namespace Tavrix.UI;

/// <summary>Finds which of the <see cref="TextScripts"/> a text holds.</summary>
public static class TextScriptsOf
{
    /// <summary>The scripts of the characters of a text.</summary>
    public static TextScripts Text(string text)
    {
        var scripts = TextScripts.None;
        foreach (char c in text)
            scripts |= Character(c);
        return scripts;
    }

    /// <summary>The script of one character; <see cref="TextScripts.None"/> for the rest.</summary>
    public static TextScripts Character(int c) => c switch
    {
        >= 0x0E00 and <= 0x0E7F => TextScripts.Thai,
        >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF => TextScripts.Cjk,
        _ => TextScripts.None,
    };
}
