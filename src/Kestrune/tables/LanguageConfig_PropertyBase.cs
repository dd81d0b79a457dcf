namespace Kestrune.Tables;

/// <summary>One language the game's texts are prepared in. Fields follow the table's columns.</summary>
public sealed class LanguageConfig_PropertyBase
{
    /// <summary>The language's ID.</summary>
    public int ID;

    /// <summary>A note of the authors.</summary>
    public string Notice = "";

    /// <summary>First part of the name of the language's text file.</summary>
    public string LoadName = "";

    /// <summary>The language's name for display.</summary>
    public string CountryName = "";

    /// <summary>Place in an ordered list of languages.</summary>
    public int Order;
}
