using Tavrix;

namespace Kestrune.Core;

/// <summary>
/// Where this run reads its tables from: as the game settings say, or, once the content check has
/// switched it, from the table bundle it left whole in the local folder. The switch is made once,
/// before any table is read; a table read earlier has been read from the other source, so a switch
/// after it is a fault: it is reported and refused, and the run keeps the source it read from.
/// The game settings themselves are never changed. Main thread.
/// </summary>
public static class TableSource
{
    /// <summary>The error line of a switch asked for after a table was read.</summary>
    public const string LateSwitchText =
        "TableSource: a table was read before the switch to the downloaded table bundle; this run keeps the tables it read";

    private static readonly RuntimeLocal<bool> _switchedOfRun = new();
    private static readonly RuntimeLocal<bool> _readOfRun = new();

    /// <summary>True once the tables come from the downloaded table bundle.</summary>
    public static bool UsesDownloadedBundle => _switchedOfRun.Value;

    /// <summary>How the tables are loaded: the setting's mode, or from a bundle after the switch.</summary>
    public static ExcleLoadMode LoadMode => UsesDownloadedBundle ? ExcleLoadMode.AssetBundle : GameConfig.GameSetting.excleLoadMode;

    /// <summary>True when the local folder's copies come first: the setting is on, or the switch was made.</summary>
    public static bool UsesLocalCopies => UsesDownloadedBundle || GameConfig.GameSetting.UseOnlineServerDownload;

    /// <summary>Switches the run's tables to the downloaded bundle; false, with an error line, when a table was read already.</summary>
    public static bool UseDownloadedBundle()
    {
        if (_readOfRun.Value && !UsesDownloadedBundle)
        {
            Log.Error(LateSwitchText);
            return false;
        }
        _switchedOfRun.Value = true;
        return true;
    }

    /// <summary>Notes that a table was read, so a later switch is caught.</summary>
    public static void NoteTableRead() => _readOfRun.Value = true;
}
