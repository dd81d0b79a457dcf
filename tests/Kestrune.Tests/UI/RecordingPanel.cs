/*
 * Gives the panel tests a UIBase whose hook calls, last data object and map change can be reached
 * from outside.
 */
using Kestrune.UI;

namespace Kestrune.Tests.UI;

/// <summary>A panel that writes every hook the base calls to a list, in order.</summary>
public sealed class RecordingPanel : UIBase
{
    public List<string> Calls { get; } = [];

    public UIDataBase? LastData { get; private set; }

    public void ChangeMap(int mapId) => OnMapChanage(mapId);

    protected override void OnInit() => Calls.Add("OnInit");

    protected override void OnShow(UIDataBase? uiDataBase)
    {
        LastData = uiDataBase;
        Calls.Add("OnShow");
    }

    protected override void OnHide() => Calls.Add("OnHide");

    protected override void OnPreLoad() => Calls.Add("OnPreLoad");

    /// <summary>
    /// The base is still called after the note is made, so its own handling of this step is kept.
    /// </summary>
    protected override void OnHideDoNothing()
    {
        Calls.Add("OnHideDoNothing");
        base.OnHideDoNothing();
    }
}
