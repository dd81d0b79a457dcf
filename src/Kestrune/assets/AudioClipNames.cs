namespace Kestrune.Assets;

/// <summary>The built-in sound resources the game plays, shared by the sound manager and the content pipeline.</summary>
public static class AudioClipNames
{
    /// <summary>The effect clips by effect index.</summary>
    public static readonly string[] Effects =
    [
        "maximize_004", "error_007", "minimize_004", "open_002", "switch_006", "jianzao", "shengji", "shoujinbi", "tongyongdianji",
    ];

    /// <summary>The background music clip.</summary>
    public const string Music = "bg";
}
