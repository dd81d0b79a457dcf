using System.Reflection;

namespace Kestrune.Desktop;

/// <summary>The program's version, as --version prints it and the settings show it, and its window icon.</summary>
public static class ProgramVersion
{
    /// <summary>The version of this build, without the source revision the build tools add after a "+".</summary>
    public static string Text { get; } = Read();

    /// <summary>The line --version prints.</summary>
    public static string Line => "Kestrune " + Text;

    /// <summary>The window icon's PNG bytes, carried inside the program.</summary>
    public static byte[]? WindowIcon()
    {
        using var stream = typeof(ProgramVersion).Assembly.GetManifestResourceStream("WindowIcon.png");
        if (stream == null)
            return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string Read()
    {
        string version = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
