namespace Kestrune.UI;

/// <summary>What opening a panel does to the other open panels.</summary>
public enum UIShowMode
{
    /// <summary>The other panels stay as they are.</summary>
    DoNothing = 0,
    /// <summary>Every other panel is hidden.</summary>
    HideAll = 1,
    /// <summary>Every other panel but the top one is hidden.</summary>
    HideAllExceptTop = 2,
}
