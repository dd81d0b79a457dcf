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

    private static nint _keptConnection;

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
        if (Volatile.Read(ref _keptConnection) != 0)
            return null;
        if (!NativeLibrary.TryLoad(X11Library, out nint library))
            return $"No window can open: the X11 library {X11Library} is not installed.";
        // The window library turns on Xlib's thread support, which must come before any other Xlib
        // call, so it comes first here too.
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(library, "XInitThreads");
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        initThreads();
        nint connection = open(null);
        if (connection == 0)
            return $"No X server answers on the display \"{display}\".";
        // The connection and the library stay open for the life of the process: an X server with no
        // client left resets itself, and a window that connects during that reset crashes the process.
        if (Interlocked.CompareExchange(ref _keptConnection, connection, 0) != 0)
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay"))(connection);
        return null;
    }
}
