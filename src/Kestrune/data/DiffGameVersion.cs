using System.Globalization;
using Pravik;
using Tavrix;

namespace Kestrune.Data;

/// <summary>Version codes and the stamping of a record made by another version.</summary>
public static class DiffGameVersion
{
    private const int FallbackCode = 100;

    /// <summary>The version string without its dots as a decimal number (1.0.3 → 103); 100 with an error line when it is none.</summary>
    public static int GetVersionCode(string? gameVersion)
    {
        if (int.TryParse(gameVersion?.Replace(".", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
            return code;
        Log.Error("错误的版本号！请检查！！！");
        return FallbackCode;
    }

    /// <summary>Stamps a record saved by another version with the running version.</summary>
    public static void HandleDiffGameVersion(PlayerData playerData)
    {
        // Nothing depends on the old code yet; computing it reports a stored version that is not a number.
        GetVersionCode(playerData.moduleRequest?.gameVersion);
        playerData.moduleRequest ??= new ModuleRequest();
        playerData.moduleRequest.gameVersion = Application.Version;
    }
}
