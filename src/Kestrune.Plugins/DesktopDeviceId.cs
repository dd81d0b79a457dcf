using System.Security.Cryptography;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop's device id: 16 random hexadecimal digits made on the first request of an install and
/// kept in a file of the persistent-data folder, so it is stable for the install and says nothing
/// about the machine. Main thread.
/// </summary>
public static class DesktopDeviceId
{
    /// <summary>File name of the id in the persistent-data folder.</summary>
    public const string FileName = "device-id.txt";

    private const int Digits = 16;

    /// <summary>Full path of the id file of the running program.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The install's id, made and stored when there is none yet or the stored one is damaged.</summary>
    public static string Get()
    {
        string path = FilePath;
        string stored = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (IsId(stored))
            return stored;
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Digits / 2));
        Directory.CreateDirectory(Application.PersistentDataPath);
        // Written beside and moved in, so a crash never leaves half an id behind.
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, id);
        File.Move(temporary, path, overwrite: true);
        return id;
    }

    private static bool IsId(string text) => text.Length == Digits && text.All(Uri.IsHexDigit);
}
