using System.Numerics;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Base of the UI panels: the same life cycle for every panel (initialise, preload, show with a
/// data object, hide with a callback) and one of four opening and closing animations chosen when
/// the panel is authored. The two animations are sequences built once by <see cref="Init"/> and
/// restarted on every show and hide. Put it on the panel's root UI object. Main thread.
/// </summary>
public abstract class UIBase : Behaviour
{
    /// <summary>Margin, in the parent's units, that parks a sliding panel fully outside its place.</summary>
    private const float ParkMargin = 2;

    /// <summary>What opening the panel does to other open panels; authored, read by no code of the framework.</summary>
    public UIShowMode showMode = UIShowMode.DoNothing;

    private UIAnimType animType = UIAnimType.DoNothing;
    private CanvasGroup? animCanvasGroup;
    private Sequence? showSeq;
    private Sequence? hideSeq;
    private float animPlayTime = 0.5f;

    // Whether the last transition started was the opening one (never before the first build): a
    // rebuild leaves a shown sliding panel in place instead of parking it out of view while active.
    private bool shown;

    /// <summary>Marks a panel that always stays shown; authored, read by no code of the framework.</summary>
    public bool oftenShow;

    /// <summary>The opening and closing animation, set when the panel is authored (before <see cref="Init"/>).</summary>
    public UIAnimType AnimType
    {
        get => animType;
        set => animType = value;
    }

    /// <summary>Seconds every tween of both animations takes, set when the panel is authored.</summary>
    public float AnimPlayTime
    {
        get => animPlayTime;
        set => animPlayTime = value;
    }

    /// <summary>The canvas group the fades animate; found or added by the animation set-up.</summary>
    public CanvasGroup? AnimCanvasGroup => animCanvasGroup;

    /// <summary>Builds the animations, then runs the panel's own initialisation.</summary>
    public void Init()
    {
        InitUIAnimation();
        OnInit();
    }

    /// <summary>Keeps the loaded panel inactive, then runs the panel's own preload step.</summary>
    public void PreLoad()
    {
        SceneObject.SetActive(false);
        OnPreLoad();
    }

    /// <summary>Starts the opening animation, activates the panel and hands it the data object.</summary>
    public void Show(UIDataBase? uiDataBase = null)
    {
        switch (animType)
        {
            case UIAnimType.DoScale:
                OnShowScaleTween();
                break;
            case UIAnimType.DoHoriz:
                OnShowHorizTween();
                break;
            case UIAnimType.DoVertl:
                OnShowVertlTween();
                break;
            case UIAnimType.DoFade:
                OnShowFadeTween();
                break;
        }
        SceneObject.SetActive(true);
        OnShow(uiDataBase);
    }

    /// <summary>
    /// Starts the closing animation, runs the panel's own hide step, then the action at once (not
    /// when the animation ends). The panel deactivates when the animation ends, or at once without one.
    /// </summary>
    public void Hide(Action? action = null)
    {
        switch (animType)
        {
            case UIAnimType.DoScale:
                OnHideScaleTween();
                break;
            case UIAnimType.DoHoriz:
                OnHideHorizTween();
                break;
            case UIAnimType.DoVertl:
                OnHideVertlTween();
                break;
            case UIAnimType.DoFade:
                OnHideFadeTween();
                break;
        }
        OnHide();
        action?.Invoke();
        if (animType == UIAnimType.DoNothing)
            OnHideDoNothing();
    }

    /// <summary>Has no effect in the base; the action is not invoked.</summary>
    public void ClosePanel(Action? action = null)
    {
    }

    /// <summary>The panel's own initialisation, after the animations are built.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>The panel's own show step, with the data object it was shown with (may be null).</summary>
    protected virtual void OnShow(UIDataBase? uiDataBase)
    {
    }

    /// <summary>The panel's own hide step, run before the hide callback.</summary>
    protected virtual void OnHide()
    {
    }

    /// <summary>The panel's own preload step, run while the panel is inactive.</summary>
    protected virtual void OnPreLoad()
    {
    }

    /// <summary>Builds the animations afresh for a new map; the map id is not used by the base.</summary>
    protected virtual void OnMapChanage(int _MapID) => InitUIAnimation();

    /// <summary>
    /// Builds the opening and closing sequences for the animation type: both paused, kept after
    /// they complete, eased OutExpo as a whole; the closing one deactivates the panel at its end.
    /// Sliding panels are moved to their parked place outside the view at once, except on a
    /// rebuild of a shown panel, which stays where it is shown. A rebuild first takes a transition
    /// still playing to its end.
    /// </summary>
    protected virtual void InitUIAnimation()
    {
        if (animType == UIAnimType.DoNothing)
            return;
        EndOldSequences();
        bool stayInPlace = shown && SceneObject.ActiveSelf;
        showSeq = NewSequence();
        hideSeq = NewSequence();

        animCanvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        animCanvasGroup.Interactable = true;
        animCanvasGroup.BlocksRaycasts = true;
        animCanvasGroup.IgnoreParentGroups = false;

        float d = animPlayTime;
        switch (animType)
        {
            case UIAnimType.DoScale:
                showSeq.Append(Transform.TweenScale(Vector3.One, d)).Join(animCanvasGroup.TweenFade(1, d));
                hideSeq.Append(Transform.TweenScale(Vector3.Zero, d)).Join(animCanvasGroup.TweenFade(0, d));
                break;
            case UIAnimType.DoHoriz:
            {
                var rect = PanelRect();
                float parkedX = -ParkMargin - rect.Size.X;
                if (!stayInPlace)
                    rect.AnchoredPosition3D = new Vector3(parkedX, 0, 0);
                showSeq.Append(rect.TweenAnchoredX(0, d));
                hideSeq.Append(rect.TweenAnchoredX(parkedX, d));
                break;
            }
            case UIAnimType.DoVertl:
            {
                var rect = PanelRect();
                float parkedY = rect.Size.Y + ParkMargin;
                if (!stayInPlace)
                    rect.AnchoredPosition3D = new Vector3(0, parkedY, 0);
                showSeq.Append(rect.TweenAnchoredY(0, d));
                hideSeq.Append(rect.TweenAnchoredY(parkedY, d));
                break;
            }
            case UIAnimType.DoFade:
                showSeq.Append(animCanvasGroup.TweenFade(1, d));
                hideSeq.Append(animCanvasGroup.TweenFade(0, d));
                break;
        }
        hideSeq.OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>
    /// Ends the sequences a rebuild replaces. A transition still playing is first taken to its end
    /// (a closing one deactivates the panel), so the panel is left shown or hidden, never halfway.
    /// The old sequences are never auto-killed, so they go here.
    /// </summary>
    private void EndOldSequences()
    {
        EndOld(showSeq);
        EndOld(hideSeq);
    }

    private static void EndOld(Sequence? sequence)
    {
        if (sequence is { IsPlaying: true })
            sequence.Complete();
        sequence?.Kill();
    }

    /// <summary>Deactivates the panel; the end of a hide without animation.</summary>
    protected virtual void OnHideDoNothing() => SceneObject.SetActive(false);

    private void OnShowScaleTween()
    {
        Transform.LocalScale = Vector3.Zero;
        GroupOrFail().Alpha = 0;
        PlayShow();
    }

    private void OnShowHorizTween() => PlayShow();

    private void OnShowVertlTween() => PlayShow();

    private void OnShowFadeTween()
    {
        GroupOrFail().Alpha = 0;
        PlayShow();
    }

    private void OnHideScaleTween() => PlayHide();

    private void OnHideHorizTween() => PlayHide();

    private void OnHideVertlTween() => PlayHide();

    private void OnHideFadeTween() => PlayHide();

    private void PlayShow()
    {
        EnsureInitialised();
        shown = true;
        hideSeq!.Pause();
        showSeq!.Restart();
    }

    private void PlayHide()
    {
        EnsureInitialised();
        shown = false;
        showSeq!.Pause();
        hideSeq!.Restart();
    }

    private Sequence NewSequence()
    {
        var sequence = new Sequence().SetTarget(SceneObject).SetAutoKill(false).SetEase(Ease.OutExpo);
        sequence.Pause();
        return sequence;
    }

    private RectTransform PanelRect() => SceneObject.RectTransform ?? throw new InvalidOperationException(
        $"The panel \"{Name}\" slides, so its object must be a UI object with a rect transform.");

    private CanvasGroup GroupOrFail()
    {
        EnsureInitialised();
        return animCanvasGroup!;
    }

    private void EnsureInitialised()
    {
        if (showSeq == null || hideSeq == null)
            throw new InvalidOperationException($"The panel \"{Name}\" must be initialised with Init() before it is shown or hidden.");
    }
}
