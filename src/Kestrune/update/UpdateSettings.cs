using System.Globalization;
using Kestrune.Core;

namespace Kestrune.Update;

/// <summary>
/// The limits of a hot-update check, from the build settings: how long a whole check may take and how
/// large a server manifest may be. A value that is missing, not a number or not above 0 gives the
/// default, so a typo never leaves a check without bounds. Any thread.
/// </summary>
public static class UpdateSettings
{
    /// <summary>The build setting that holds a check's whole-time budget, in seconds.</summary>
    public const string CheckSecondsSetting = "ContentCheckSeconds";

    /// <summary>The build setting that holds the largest server manifest taken, in bytes.</summary>
    public const string ManifestLimitSetting = "ContentManifestLimitBytes";

    /// <summary>The budget of a whole check when none is set: past it the game plays with the content it has.</summary>
    public const double DefaultCheckSeconds = 20;

    /// <summary>The largest server manifest taken when no limit is set: 4 MiB, some 40,000 entries.</summary>
    public const long DefaultManifestLimit = 4 * 1024 * 1024;

    /// <summary>How long a whole check may take, from its start to its result.</summary>
    public static TimeSpan CheckBudget => TimeSpan.FromSeconds(Positive(CheckSecondsSetting, DefaultCheckSeconds));

    /// <summary>The largest server manifest, in bytes, that a check reads; a larger one is refused.</summary>
    public static long ManifestLimit => (long)Positive(ManifestLimitSetting, DefaultManifestLimit);

    private static double Positive(string name, double fallback) =>
        double.TryParse(BuildSettings.Find(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            && value > 0 && double.IsFinite(value) ? value : fallback;
}
