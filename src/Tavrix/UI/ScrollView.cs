using System.Numerics;

namespace Tavrix.UI;

/// <summary>
/// A viewport for a long vertical list: its rectangle clips everything under it, and its
/// <see cref="Content"/> (a direct child) is dragged up and down by the pointer and moved by the
/// wheel, with a little glide after a flick, and is kept from leaving the viewport: the content's
/// top never drops below the viewport's top, and its bottom never rises above the viewport's
/// bottom while it is taller than the viewport. Put a graphic on the viewport so that presses
/// between entries start a drag too.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;
    private bool _dragging;
    private float _velocity;

    /// <summary>The child that holds the list's entries and moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>How far one wheel step moves the content, in the viewport's units.</summary>
    public float WheelStep { get; set; } = 60;

    /// <summary>Whether the content glides on after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>How far the content is moved up from its top position, in the viewport's units.</summary>
    public float ScrollOffset => Content != null && SceneObject.RectTransform is { } viewport
        ? ContentTop(Content) - viewport.Rect.YMax
        : 0;

    /// <summary>Stops any glide and catches up with the pointer's movement since it went down.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0;
        Move(ToViewportUnits(eventData.Position.Y - eventData.PressPosition.Y));
    }

    /// <summary>Moves the content by the pointer's vertical movement.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        float delta = ToViewportUnits(eventData.Delta.Y);
        Move(delta);
        if (Time.DeltaTime > 0)
            _velocity = (_velocity + delta / Time.DeltaTime) / 2;
    }

    /// <summary>Lets the content glide on from the speed of the last frames.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia)
            _velocity = 0;
    }

    /// <summary>Moves the content by wheel steps: turning away from the user shows entries further up.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0;
        Move(-eventData.ScrollDelta * WheelStep);
    }

    /// <summary>Puts the content's top at the viewport's top.</summary>
    public void ScrollToTop()
    {
        _velocity = 0;
        if (Content != null && SceneObject.RectTransform is { } viewport)
            Shift(Content, viewport.Rect.YMax - ContentTop(Content));
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!_dragging && MathF.Abs(_velocity) > StopSpeed)
        {
            Move(_velocity * Time.DeltaTime);
            _velocity *= MathF.Pow(DecelerationRate, Time.DeltaTime);
        }
        else if (!_dragging)
        {
            _velocity = 0;
        }
        // Entries may be added or removed at any time, so the bounds are checked every frame.
        Clamp();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _dragging = false;
        _velocity = 0;
    }

    private void Move(float delta)
    {
        if (Content == null)
            return;
        Shift(Content, delta);
        Clamp();
    }

    private void Clamp()
    {
        if (Content == null || SceneObject.RectTransform is not { } viewport)
            return;
        var view = viewport.Rect;
        float top = ContentTop(Content);
        float bottom = top - Content.Size.Y * Content.LocalScale.Y;
        float correction = 0;
        if (top - bottom <= view.Height || top < view.YMax)
            correction = view.YMax - top;
        else if (bottom > view.Y)
            correction = view.Y - bottom;
        if (MathF.Abs(correction) > 1e-4f)
        {
            Shift(Content, correction);
            _velocity = 0;
        }
    }

    private static float ContentTop(RectTransform content)
    {
        content.SyncWithParent();
        return content.LocalPosition.Y + content.Rect.YMax * content.LocalScale.Y;
    }

    private static void Shift(RectTransform content, float delta) =>
        content.LocalPosition += new Vector3(0, delta, 0);

    private float ToViewportUnits(float screenDelta)
    {
        float scale = Transform.LossyScale.Y;
        return MathF.Abs(scale) > 1e-6f ? screenDelta / scale : screenDelta;
    }
}
