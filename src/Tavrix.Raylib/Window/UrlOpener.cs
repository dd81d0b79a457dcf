/*
 * Checks an address against a short list of schemes, then starts the platform's opener; refusals
 * and failed starts are logged, not thrown.
 */
using System.Diagnostics;

namespace Tavrix.Raylib;

/// <summary>Opens web addresses with the system's handler, passing the address as an argument and never through a shell.</summary>
internal static class UrlOpener
{
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Error($"Not opening \"{url}\": only http, https and mailto addresses are opened.");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            // Disposing releases only the process handle; the opener runs on, and its exit code is
            // not read.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open \"{url}\": {e.Message}");
        }
    }
}
