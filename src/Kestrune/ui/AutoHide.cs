namespace Kestrune.UI;

/// <summary>A notice that deactivates its object once <see cref="TimedNotice.hideTime"/> seconds (1 by default) have passed since it was shown. Main thread.</summary>
public sealed class AutoHide : TimedNotice
{
    public AutoHide()
        : base(1)
    {
    }

    /// <summary>Activates the object and starts the count-down.</summary>
    public void OnShow()
    {
        SceneObject.SetActive(true);
        RestartCount();
    }
}
