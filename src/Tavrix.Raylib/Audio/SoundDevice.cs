namespace Tavrix.Raylib;

/// <summary>Decides whether opening the audio device is worth trying.</summary>
internal static class SoundDevice
{
    /// <summary>
    /// False on Linux when there is neither a sound card nor a sound server socket: trying anyway only
    /// makes the ALSA library print a page of errors before it fails.
    /// </summary>
    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtimeDir is { Length: > 0 } &&
               (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }
}
