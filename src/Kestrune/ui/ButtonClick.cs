using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Press-and-hold repeat for the button on the same object: while held, the button's click event
/// fires every <see cref="TimeInterval"/> seconds after a first wait of 0.3 s more, at most once
/// per frame, and the object shows its pressed scale. The ordinary click on release is the
/// button's own and comes in addition. Main thread.
/// </summary>
public sealed class ButtonClick : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The hold timer starts this far below zero, so the first repeat waits longer than the later ones.</summary>
    private const float FirstRepeatWait = -0.3f;

    /// <summary>True while the button is held.</summary>
    public bool isPressed;

    /// <summary>Seconds between repeated clicks while held.</summary>
    public float TimeInterval = 0.1f;

    /// <summary>Local scale when not pressed.</summary>
    public Vector3 TranScalingOriginal = Vector3.One;

    /// <summary>Local scale while pressed.</summary>
    public Vector3 TranScalingExpect = new(0.85f, 0.85f, 1);

    private float TimeScale;
    private Action? onBtnClick;
    private Button? button;

    /// <summary>Ignored: the button handles its own click on release.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>Starts holding when the button is interactable.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        isPressed = true;
        TimeScale = FirstRepeatWait;
        Transform.LocalScale = TranScalingExpect;
    }

    /// <summary>Stops holding.</summary>
    public void OnPointerUp(PointerEventData eventData) => ResetPointState();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        button = GetComponent<Button>();
        onBtnClick = ClickIfInteractable;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => ResetPointState();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!isPressed)
            return;
        if (!IsInteractable())
        {
            ResetPointState();
            return;
        }
        TimeScale += Time.DeltaTime;
        if (TimeScale >= TimeInterval)
        {
            onBtnClick?.Invoke();
            TimeScale = 0;
        }
    }

    private void ResetPointState()
    {
        isPressed = false;
        TimeScale = 0;
        Transform.LocalScale = TranScalingOriginal;
    }

    private void ClickIfInteractable()
    {
        if (IsInteractable())
            button!.OnClick.Invoke();
    }

    private bool IsInteractable() => button is { Interactable: true } && Alive(button);
}
