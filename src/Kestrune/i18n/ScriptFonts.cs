using Kestrune.Assets;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// Gives every text the Thai and the Chinese font as fallbacks, each loaded from its bundle the first
/// time a drawn text holds its script, so a text draws whole whatever its own font covers and a
/// player who never sees Chinese never loads the large Chinese font. Main thread.
/// </summary>
public static class ScriptFonts
{
    /// <summary>Answers the current runtime's requests for fallback fonts.</summary>
    public static void Attach()
    {
        var fallbacks = Runtime.Current!.FontFallbacks;
        fallbacks.Wanted += scripts => Load(fallbacks, scripts);
    }

    private static void Load(FontFallbacks fallbacks, TextScripts scripts)
    {
        var assets = AssetMgr.Ins;
        if (scripts.HasFlag(TextScripts.Thai))
        {
            assets.SetThaiFont();
            Add(fallbacks, assets.ThaiFont);
        }
        if (scripts.HasFlag(TextScripts.Cjk))
        {
            assets.SetCNFont();
            Add(fallbacks, assets.CNFont);
        }
    }

    private static void Add(FontFallbacks fallbacks, Font? font)
    {
        if (Asset.Alive(font))
            fallbacks.Add(font!);
    }
}
