using System.Diagnostics;

namespace Kestrune.Tests.Data;

/// <summary>
/// Makes a file or folder unwritable for this process until disposed. Mode bits bind every user
/// but root, so as root the Linux immutable attribute is set instead.
/// </summary>
internal sealed class Unwritable : IDisposable
{
    private const UnixFileMode WriteBits = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    private static readonly Lazy<bool> _immutableWorks = new(ProbeImmutable);

    private readonly string _path;
    private readonly UnixFileMode _mode;

    private Unwritable(string path)
    {
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException();
        _path = path;
        _mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess)
            Chattr("+i", path);
        else
            File.SetUnixFileMode(path, _mode & ~WriteBits);
    }

    /// <summary>Whether this machine lets a test make a path unwritable for itself.</summary>
    public static bool Supported => OperatingSystem.IsLinux() && (!Environment.IsPrivilegedProcess || _immutableWorks.Value);

    public static Unwritable Make(string path) => new(path);

    public void Dispose()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (Environment.IsPrivilegedProcess)
            Chattr("-i", _path);
        else
            File.SetUnixFileMode(_path, _mode);
    }

    private static bool ProbeImmutable()
    {
        string probe = Path.Combine(Path.GetTempPath(), "kestrune-immutable-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "");
        try
        {
            return Chattr("+i", probe) && Chattr("-i", probe);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static bool Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
