using Kestrune.I18n.Languages;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// The front of the device bridge: installs the Android implementation at its first use in a run
/// and forwards to it. Main thread.
/// </summary>
public sealed class QRVKUtils
{
    private static readonly RuntimeLocal<IUtils?> commonUtilsOfRun = new();
    private static ref IUtils? commonUtils => ref commonUtilsOfRun.Value;
    private static readonly RuntimeLocal<bool> installedOfRun = new();
    private static ref bool installed => ref installedOfRun.Value;

    /// <summary>The installed implementation, installing it on first use.</summary>
    public static IUtils? CommonUtils
    {
        get
        {
            Install();
            return commonUtils;
        }
    }

    /// <summary>The installed implementation if it is the Android one, else null.</summary>
    public static QRVKAndroidUtils? AndroidUtils => CommonUtils as QRVKAndroidUtils;

    /// <summary>The installed implementation if it is the iOS one, else null.</summary>
    public static QRVKIOSUtils? IosUtils => CommonUtils as QRVKIOSUtils;

    /// <summary>Opens the store's rating page; nothing happens when no implementation is installed.</summary>
    public static void JumpeValuation() => CommonUtils?.JumpeValuation();

    /// <summary>The raw country-and-language answer; null when no implementation is installed.</summary>
    public static string? GetCountryAndLanguage() => CommonUtils?.GetCountryAndLanguage();

    /// <summary>The game language of the device's setting; <see cref="GameLanguage.Unknow"/> when no implementation is installed.</summary>
    public static GameLanguage GetLanguage() => CommonUtils?.GetLanguage() ?? GameLanguage.Unknow;

    /// <summary>Puts a text on the system clipboard.</summary>
    public void CopyToClipBoard(string str) => Application.Clipboard = str;

    // Stands for the class's static initialiser, once per run rather than once per process, so
    // that every runtime starts from a fresh installation.
    private static void Install()
    {
        if (installed)
            return;
        installed = true;
        Log.Info("Utils 静态构造");
        commonUtils = new QRVKAndroidUtils();
    }
}
