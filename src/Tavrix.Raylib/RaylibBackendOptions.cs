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

    /// <summary>A kept place and size of the window, restored inside the screens present instead of fitting and centring it; null for none.</summary>
    public (int X, int Y, int Width, int Height)? Placement { get; init; }

    /// <summary>True to open the window over the whole screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Called on the main thread once the window is open, for the options its place, size and
    /// fullscreen are taken from; it lets the caller find a kept place on another thread while the
    /// window opens, the longest wait of start-up. Null takes them from these options.
    /// </summary>
    public Func<RaylibBackendOptions>? PlacementWhenOpen { get; init; }

    /// <summary>The window's icon as a PNG image, or null for the system's default.</summary>
    public byte[]? IconPng { get; init; }

    /// <summary>When false, no system font is looked for and Raylib's built-in font is the default.</summary>
    public bool UseSystemFont { get; init; } = true;
}
