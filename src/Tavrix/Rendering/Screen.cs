using System.Numerics;

namespace Tavrix;

/// <summary>The size of the drawing surface, read from the running backend. Main thread.</summary>
public static class Screen
{
    /// <summary>Width in pixels; the reference width 720 before a runtime exists.</summary>
    public static int Width => Runtime.Current?.Backend.ScreenWidth ?? 720;

    /// <summary>Height in pixels; the reference height 1280 before a runtime exists.</summary>
    public static int Height => Runtime.Current?.Backend.ScreenHeight ?? 1280;

    /// <summary>Width and height in pixels.</summary>
    public static Vector2 Size => new(Width, Height);
}
