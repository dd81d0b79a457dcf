using System.Globalization;
using System.Runtime.InteropServices;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-in of the phone's utility plug-in class, answering as a desktop would: a device
/// id random per install (<see cref="DesktopDeviceId"/>), the program's version code and name, the
/// country and language of the system (<see cref="DesktopLocale"/>), the OS description, never an
/// emulator; the rating page opens in the browser, a toast shows in the window and a vibration is
/// only logged.
/// </summary>
public static class QRVKUtilsStandIn
{
    /// <summary>The Java class name the stand-in is registered under.</summary>
    public const string ClassName = QRVKAndroidUtils.androidJavaClassName;

    /// <summary>Build setting with the address of the store's rating page.</summary>
    public const string RatingPageSetting = "RatingPageUrl";

    /// <summary>The rating page opened when the build settings name none.</summary>
    public const string DefaultRatingPage = "https://play.google.com/store/apps/details?id=com.tidewell.kestrune";

    /// <summary>Builds the stand-in of the class.</summary>
    public static JavaClassStandIn Create() => new JavaClassStandIn()
        .Static("GetAndroidID", DesktopDeviceId.Get)
        .Static("GetAppVersion", () => DiffGameVersion.GetVersionCode(Application.Version).ToString(CultureInfo.InvariantCulture))
        .Static("GetVersionName", () => Application.Version)
        .Static("GetCountryAndLanguage", () => DesktopLocale.CountryAndLanguage())
        .Static("GetDeviceInfo", () => RuntimeInformation.OSDescription)
        .Static("IsSimulator", () => false)
        .Static("OpenGoogleRate", () => Application.OpenURL(BuildSettings.Find(RatingPageSetting) ?? DefaultRatingPage))
        .Static("ShowToast", (string text) => { DesktopToast.Show(text); })
        .Static("StartVibrator", (long time) => Log.Info("QRVKUtils (desktop): vibrate for " + time.ToString(CultureInfo.InvariantCulture) + " ms"));
}
