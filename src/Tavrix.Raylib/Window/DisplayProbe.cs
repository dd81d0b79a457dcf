using System.Runtime.InteropServices;

namespace Tavrix.Raylib;

/// <summary>
/// Finds out before Raylib is asked whether a window can open: on Linux an X server must answer
/// on DISPLAY (or a Wayland display be set). Raylib carries on after it fails to reach a display
/// and then crashes the process, so the question is put to the X library directly.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? null
                : "There is no display to open a window on (DISPLAY is not set).";
        }
        if (!NativeLibrary.TryLoad(X11Library, out nint library))
            return $"No window can open: the X11 library {X11Library} is not installed.";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0)
                return $"No X server answers on the display \"{display}\".";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
