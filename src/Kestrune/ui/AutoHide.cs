using Tavrix;

namespace Kestrune;

/// <summary>A notice that deactivates its object once <see cref="hideTime"/> seconds of frame time have passed since it was shown. Main thread.</summary>
public sealed class AutoHide : Behaviour
{
    /// <summary>Seconds the notice stays shown.</summary>
    public float hideTime = 1;

    private float curTime;

    /// <summary>Activates the object and starts the count-down.</summary>
    public void OnShow()
    {
        SceneObject.SetActive(true);
        curTime = hideTime;
    }

    /// <summary>Sets the seconds the notice stays shown, from the next <see cref="OnShow"/> on.</summary>
    public void SetHideTime(float time) => hideTime = time;

    /// <summary>Ends the count-down and deactivates the object at once.</summary>
    public void OnHide()
    {
        curTime = 0;
        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        curTime -= Time.DeltaTime;
        if (curTime <= 0)
            SceneObject.SetActive(false);
    }
}
