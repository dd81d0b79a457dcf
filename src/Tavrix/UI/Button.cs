namespace Tavrix.UI;

/// <summary>
/// Runs its click event when the pointer goes down and up over it. While held it darkens its
/// graphic (fading in and out over <see cref="FadeSeconds"/>) and greys it while not interactable.
/// Needs a graphic with <see cref="Graphic.RaycastTarget"/> on its object or below to be hit.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private float _pressAmount;
    private Graphic? _tinted;

    /// <summary>Runs when the button is clicked while interactable.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>When false the button ignores the pointer and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted as feedback; the first graphic on the button's object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Colour multiplier of the graphic while the button is held.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Colour multiplier of the graphic while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Seconds the press tint takes to come and go; 0 switches at once.</summary>
    public float FadeSeconds { get; set; } = 0.08f;

    /// <summary>True while the pointer that went down on the button is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Starts the press feedback.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
            _pressed = true;
    }

    /// <summary>Ends the press feedback.</summary>
    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <summary>Runs the click event when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float target = _pressed && Interactable ? 1 : 0;
        float step = FadeSeconds <= 0 ? 1 : Time.DeltaTime / FadeSeconds;
        _pressAmount = _pressAmount < target ? MathF.Min(target, _pressAmount + step) : MathF.Max(target, _pressAmount - step);
        ApplyTint();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _pressed = false;
        _pressAmount = 0;
        if (_tinted != null)
            _tinted.Tint = Color.White;
    }

    /// <summary>A copied button starts with no listeners, so a clone's wiring never runs the original's actions.</summary>
    protected internal override void OnCloned(Component original)
    {
        OnClick = new UIEvent();
        _pressed = false;
        _pressAmount = 0;
        _tinted = null;
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic != _tinted && _tinted != null)
            _tinted.Tint = Color.White;
        _tinted = graphic;
        if (graphic == null)
            return;
        graphic.Tint = Interactable ? Color.Lerp(Color.White, PressedTint, _pressAmount) : DisabledTint;
    }
}
