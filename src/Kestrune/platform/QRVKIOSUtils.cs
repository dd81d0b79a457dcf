using Kestrune.I18n.Languages;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>The iOS device bridge: it opens no review page yet and has no language answer. Main thread.</summary>
public sealed class QRVKIOSUtils : IUtils
{
    /// <inheritdoc/>
    public void JumpeValuation()
    {
        Log.Info("## OpenIOSReview Start!");
        Log.Info("## OpenIOSReview End!");
    }

    /// <inheritdoc/>
    public string GetCountryAndLanguage() => throw new NotImplementedException();

    /// <inheritdoc/>
    public GameLanguage GetLanguage() => throw new NotImplementedException();

    /// <summary>Writes a message to the log in place of a message box.</summary>
    public void IosMessageBox(string str) => Log.Info("$$ ios==>" + str);
}
