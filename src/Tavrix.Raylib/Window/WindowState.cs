using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavrix.Raylib;

/// <summary>
/// The window's place on the desktop: restoring a kept position and size inside the screens there
/// are now, fullscreen on and off (borderless, over the whole screen the window is on, so switching
/// changes no video mode), and the icon. Main thread, with the window open.
/// </summary>
internal static unsafe class WindowState
{
    /// <summary>Room kept free at a screen's edges when a kept window is larger than the screen now.</summary>
    private const int EdgeMargin = 40;

    private static (int X, int Y, int Width, int Height)? _windowed;

    /// <summary>True while the window covers its screen.</summary>
    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place and size out of fullscreen: now, or as it was before fullscreen began.</summary>
    public static (int X, int Y, int Width, int Height) Windowed
    {
        get
        {
            if (IsFullscreen && _windowed is { } kept)
                return kept;
            var position = GetWindowPosition();
            return ((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>Puts the window at a kept place and size, moved and shrunk as needed to lie on one of the screens present.</summary>
    public static void Restore((int X, int Y, int Width, int Height) kept, int minWidth, int minHeight)
    {
        var (x, y, width, height) = Clamp(kept, Screens(), minWidth, minHeight);
        SetWindowSize(width, height);
        SetWindowPosition(x, y);
    }

    /// <summary>
    /// Fits a place and size onto the screen that holds its centre (the first screen when none
    /// does): no larger than that screen less a margin, no smaller than the least size, and wholly on it.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Clamp((int X, int Y, int Width, int Height) kept,
        IReadOnlyList<(int X, int Y, int Width, int Height)> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0)
            return kept;
        var screen = screens[0];
        var centre = new Vector2(kept.X + kept.Width / 2f, kept.Y + kept.Height / 2f);
        foreach (var s in screens)
        {
            if (centre.X >= s.X && centre.X < s.X + s.Width && centre.Y >= s.Y && centre.Y < s.Y + s.Height)
            {
                screen = s;
                break;
            }
        }
        int width = Math.Clamp(kept.Width, Math.Min(minWidth, screen.Width), Math.Max(1, screen.Width - EdgeMargin));
        int height = Math.Clamp(kept.Height, Math.Min(minHeight, screen.Height), Math.Max(1, screen.Height - EdgeMargin));
        int x = Math.Clamp(kept.X, screen.X, screen.X + screen.Width - width);
        int y = Math.Clamp(kept.Y, screen.Y, screen.Y + screen.Height - height);
        return (x, y, width, height);
    }

    /// <summary>Switches fullscreen on or off; the place out of fullscreen is remembered to come back to.</summary>
    public static void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
            return;
        if (fullscreen)
            _windowed = Windowed;
        ToggleBorderlessWindowed();
    }

    /// <summary>Gives the window the icon of a PNG image; an image that does not decode leaves the default icon.</summary>
    public static void SetIcon(byte[] png)
    {
        Image image;
        fixed (byte* bytes = png)
        fixed (byte* type = ".png\0"u8)
            image = LoadImageFromMemory((sbyte*)type, bytes, png.Length);
        if (image.Data == null)
            return;
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    private static List<(int X, int Y, int Width, int Height)> Screens()
    {
        var screens = new List<(int, int, int, int)>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var origin = GetMonitorPosition(i);
            if (GetMonitorWidth(i) > 0 && GetMonitorHeight(i) > 0)
                screens.Add(((int)origin.X, (int)origin.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return screens;
    }
}
