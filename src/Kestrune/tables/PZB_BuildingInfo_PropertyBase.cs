namespace Kestrune.Tables;

/// <summary>One building of the unlock sequence: its prices, income and collector cycle. Fields follow the table's columns.</summary>
public sealed class PZB_BuildingInfo_PropertyBase
{
    /// <summary>Building ID; the key of the player's building levels.</summary>
    public int ID;

    /// <summary>Display name in the upgrade list, shown as stored.</summary>
    public string BeiZhu = "";

    /// <summary>Unlock price: the gold needed to own the building at level 1.</summary>
    public long gold;

    /// <summary>Factor of the upgrade price.</summary>
    public float lv;

    /// <summary>Base of the upgrade price; the next level at level L costs lv × upGold × L.</summary>
    public long upGold;

    /// <summary>First factor of the income; a collector cycle at level L pays goldAdd × goldTodo × L.</summary>
    public float goldAdd;

    /// <summary>Second factor of the income.</summary>
    public float goldTodo;

    /// <summary>Name of the building's icon in the texture bundle "build".</summary>
    public string abName = "";

    /// <summary>Seconds one fill of the building's coin collector takes.</summary>
    public float circleTime;
}
