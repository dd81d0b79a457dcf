using Kestrune.UI;

namespace Kestrune.Tests.UI;

/// <summary>A data object a panel is shown with.</summary>
public sealed class PanelData : UIDataBase;
