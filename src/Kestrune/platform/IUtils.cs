using Kestrune.I18n.Languages;

namespace Kestrune.Platform;

/// <summary>What every platform's device bridge provides. Main thread.</summary>
public interface IUtils
{
    /// <summary>Opens the store's rating or review page.</summary>
    void JumpeValuation();

    /// <summary>The platform's raw answer: the country code, a "-", then the language code.</summary>
    string? GetCountryAndLanguage();

    /// <summary>The game language of the device's setting.</summary>
    GameLanguage GetLanguage();
}
