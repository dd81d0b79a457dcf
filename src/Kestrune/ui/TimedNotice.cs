using Tavrix;

namespace Kestrune.UI;

/// <summary>
/// The count-down the self-hiding notices share: the object deactivates itself once
/// <see cref="hideTime"/> seconds of frame time have passed since the count was last restarted.
/// Main thread.
/// </summary>
public abstract class TimedNotice : Behaviour
{
    /// <summary>Seconds the notice stays shown.</summary>
    public float hideTime;

    private float curTime;

    protected TimedNotice(float defaultHideTime)
    {
        hideTime = defaultHideTime;
    }

    /// <summary>Sets the seconds the notice stays shown, from the next show on.</summary>
    public void SetHideTime(float time) => hideTime = time;

    /// <summary>Ends the count-down and deactivates the object at once.</summary>
    public void OnHide()
    {
        curTime = 0;
        SceneObject.SetActive(false);
    }

    /// <summary>Starts the count-down afresh.</summary>
    protected void RestartCount() => curTime = hideTime;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        curTime -= Time.DeltaTime;
        if (curTime <= 0)
            SceneObject.SetActive(false);
    }
}
