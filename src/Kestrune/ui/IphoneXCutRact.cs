using Tavrix;

namespace Kestrune.UI;

/// <summary>Holds the height of the iPhone X notch cut-out for the layout; takes no action at run time.</summary>
public sealed class IphoneXCutRact : Behaviour
{
    /// <summary>Height of the notch cut-out.</summary>
    public int Hight = 45;
}
