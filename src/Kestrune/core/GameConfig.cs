using System.Text.Json.Serialization;
using Tavrix;

namespace Kestrune.Core;

/// <summary>
/// The game settings, authored before the build and loaded once from the built-in resources at
/// "ModulesAssets/GameSetting". The build-time fields serve the build tooling only; the signing
/// passwords are supplied by whoever builds and are empty in the shipped settings.
/// </summary>
public sealed class GameConfig : SettingsAsset
{
    /// <summary>Where the settings are found in the built-in resources.</summary>
    public const string SettingsPath = "ModulesAssets/GameSetting";

    private static readonly RuntimeLocal<GameConfig?> _gameSettingOfRun = new();
    private static ref GameConfig? _gameSetting => ref _gameSettingOfRun.Value;

    public GameModel gameModel = GameModel.Debug;
    public AssetLoadMode assetLoadMode = AssetLoadMode.EditorMode;
    public int gameLanguageID = 1;
    public ExcleLoadMode excleLoadMode = ExcleLoadMode.Resources;
    public bool GenExcle;
    public bool GenAssetBundle;
    public ExportType exportType = ExportType.APK;
    public bool UseOnlineServerDownload;
    public bool SizeOver150;
    public string APK_Name = "";
    public bool AutoSetKeySotre = true;
    public string KeyStoreFileName = "test.keystore";
    public string KeyStorePassWord = "";
    public string AliasName = "qrvk";
    public string AliasPassWord = "";

    [JsonIgnore]
    public SceneObject? recordUIPanelObj;

    /// <summary>The settings asset, loaded on first use. Main thread.</summary>
    public static GameConfig GameSetting
    {
        get
        {
            if (!Alive(_gameSetting))
            {
                _gameSetting = Resources.Load<GameConfig>(SettingsPath) ?? throw new InvalidOperationException(
                    $"The game settings are missing: no \"{SettingsPath}\" in the built-in resources.");
            }
            return _gameSetting!;
        }
    }

    /// <summary>True when the loaded settings say this is a debug build, whichever settings object it is asked on.</summary>
    public bool IsDebugModel() => GameSetting.gameModel == GameModel.Debug;

    /// <summary>The scene object kept in the run-time slot.</summary>
    public SceneObject? GetRecordObj() => recordUIPanelObj;

    /// <summary>Keeps a scene object in the run-time slot.</summary>
    public void SetRecordObj(SceneObject? obj) => recordUIPanelObj = obj;
}
