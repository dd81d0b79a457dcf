namespace Tavrix.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Tavrix";

    /// <summary>Width the window opens at before it is scaled to fit the screen.</summary>
    public int Width { get; init; } = 720;

    /// <summary>Height the window opens at before it is scaled to fit the screen.</summary>
    public int Height { get; init; } = 1280;

    /// <summary>Pixels of the screen's height kept free for the title bar and task bar when fitting.</summary>
    public int ScreenMargin { get; init; } = 100;

    /// <summary>Path of the font used when a text has none; null finds one in the system's font folders.</summary>
    public string? DefaultFontPath { get; init; }

    /// <summary>When false, no system font is looked for and Raylib's built-in font is the default.</summary>
    public bool UseSystemFont { get; init; } = true;
}
