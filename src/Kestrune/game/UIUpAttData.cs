using Kestrune.UI;

namespace Kestrune.Game;

/// <summary>Data handed to the upgrade panel when it is shown.</summary>
public sealed class UIUpAttData : UIDataBase
{
    public int upgradeID;

    public UIUpAttData(int upgradeID)
    {
        this.upgradeID = upgradeID;
    }
}
