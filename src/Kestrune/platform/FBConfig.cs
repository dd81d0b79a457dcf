using Kestrune.Core;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// The Facebook settings of the build, stored in the built-in resources at "FBAsset/FBConfig".
/// A build setting of the same name (<see cref="BuildSettings"/>: the file beside the program or
/// the variable KESTRUNE_&lt;Name&gt;) replaces the stored value, so a real id and token need not
/// be part of the game's data. The client token is a secret: never log or show it. Main thread.
/// </summary>
public sealed class FBConfig : SettingsAsset
{
    /// <summary>Path of the settings in the built-in resources.</summary>
    public const string SettingsPath = "FBAsset/FBConfig";

    private static readonly RuntimeLocal<FBConfig?> instanceOfRun = new();
    private static ref FBConfig? instance => ref instanceOfRun.Value;

    /// <summary>The Facebook application id.</summary>
    public string FaceBookAppId = "";

    /// <summary>The Facebook client token of the application.</summary>
    public string FaceBookClientToken = "";

    /// <summary>
    /// The cached settings: loaded on first read when the built-in resources hold them, otherwise
    /// the cache as it is (possibly null). Any value may be stored. The analytics clients do not use it.
    /// </summary>
    public static FBConfig? Instance
    {
        get
        {
            if (!Alive(instance) && Resources.FindFile<FBConfig>(SettingsPath) != null)
                instance = Load();
            return instance;
        }
        set => instance = value;
    }

    /// <summary>Loads the settings from the built-in resources with the build settings applied; null when there are none.</summary>
    public static FBConfig? Load()
    {
        var config = Resources.Load<FBConfig>(SettingsPath);
        if (config == null)
            return null;
        config.FaceBookAppId = BuildSettings.Find(nameof(FaceBookAppId)) ?? config.FaceBookAppId;
        config.FaceBookClientToken = BuildSettings.Find(nameof(FaceBookClientToken)) ?? config.FaceBookClientToken;
        return config;
    }
}
