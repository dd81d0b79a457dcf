using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// A notice shown at full opacity through a canvas group that deactivates its object once
/// <see cref="TimedNotice.hideTime"/> seconds (3 by default) of frame time have passed since it was
/// last shown; showing it again while it counts down restarts the count. Main thread.
/// </summary>
public sealed class AutoHide_Alpha : TimedNotice
{
    /// <summary>The group whose alpha is raised on show; the object's own group (added if missing) when empty.</summary>
    public CanvasGroup? alpha;

    public AutoHide_Alpha()
        : base(3)
    {
    }

    /// <summary>Activates the object, shows it at full opacity and restarts the count.</summary>
    public void OnShow()
    {
        // Activating an active object changes nothing, so a notice still counting down is not
        // touched; one deactivated from outside mid-count is brought back rather than lost.
        SceneObject.SetActive(true);
        if (!Alive(alpha))
            alpha = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        alpha!.Alpha = 1;
        RestartCount();
    }
}
