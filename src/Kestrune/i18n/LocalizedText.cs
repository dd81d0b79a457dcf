using Tavrix;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// Fills the text widget on its object from the language files when it is created, and keeps it in
/// the player's language from then on: for the fixed texts of authored screens. Main thread.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The text shown, set where the screen is authored.</summary>
    public TextRef Reference;

    /// <inheritdoc/>
    protected override void OnCreate() => Reference.Fill(GetComponent<Text>());
}
