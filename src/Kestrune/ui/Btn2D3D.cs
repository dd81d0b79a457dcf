using System.Numerics;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Base of the objects in the world that the player taps. The object needs a collider: the event
/// system sends it the pointer events when a ray from the main camera hits it and no UI is under
/// the pointer. A tap grows the object towards <see cref="Vec"/> for 0.2 s and snaps it back; with
/// <see cref="isOnPick"/> set the object is picked when that ends, and a second tap during it
/// picks the object at once. Main thread.
/// </summary>
public abstract class Btn2D3D : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float TapSeconds = 0.2f;

    /// <summary>Target scale of the tap animation.</summary>
    public Vector3 Vec = new(1.1f, 1, 1.1f);

    /// <summary>When set, <see cref="OnPick"/> is called as the tap animation ends.</summary>
    public bool isOnPick;

    /// <summary>True while a tap animation runs.</summary>
    public bool isDOScale;

    private readonly Action _tapStarted;
    private readonly Action _tapEnded;
    private readonly Action _tapEndedWithoutPick;

    /// <summary>Makes the tap callbacks once, so a tap allocates only its tween.</summary>
    protected Btn2D3D()
    {
        _tapStarted = TapStarted;
        _tapEnded = TapEnded;
        _tapEndedWithoutPick = TapEndedWithoutPick;
    }

    /// <summary>Logs the click with the object's name.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => Log.Info("OnPointerClick" + Name);

    /// <summary>Logs the press.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => Log.Info("OnPointerDown");

    /// <summary>Plays the tap (or picks at once during a running tap), then logs the release.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        DOScale();
        Log.Info("OnPointerUp");
    }

    /// <summary>Called when the object is picked.</summary>
    public abstract void OnPick();

    /// <summary>Called when another object is picked instead of this one.</summary>
    public abstract void OnPickOther();

    /// <summary>Called when another object starts touching this one.</summary>
    public abstract void OnEnter(SceneObject other);

    /// <summary>Called while another object keeps touching this one.</summary>
    public abstract void OnStay(SceneObject other);

    /// <summary>Called when another object stops touching this one.</summary>
    public abstract void OnExit(SceneObject other);

    /// <summary>Plays the tap animation, or picks the object at once while one is running.</summary>
    public void DOScale()
    {
        if (isDOScale)
        {
            OnPick();
            return;
        }
        PlayTap(_tapEnded);
    }

    /// <summary>Plays the tap animation unless one is running; never picks. The flag is not used.</summary>
    public void DOScale(bool f)
    {
        if (isDOScale)
            return;
        PlayTap(_tapEndedWithoutPick);
    }

    private void PlayTap(Action ended) =>
        Transform.TweenScale(Vec, TapSeconds).SetEase(Ease.Linear).OnStart(_tapStarted).OnComplete(ended);

    private void TapStarted()
    {
        isDOScale = true;
        Transform.LocalScale = Vector3.One;
    }

    private void TapEnded()
    {
        TapEndedWithoutPick();
        if (isOnPick)
            OnPick();
    }

    private void TapEndedWithoutPick()
    {
        isDOScale = false;
        Transform.LocalScale = Vector3.One;
    }
}
