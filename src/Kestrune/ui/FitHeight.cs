using Tavrix;

namespace Kestrune.UI;

/// <summary>
/// Keeps a panel inside a canvas that is shorter than the panel was laid out for, as a landscape
/// window makes it: the panel's height becomes the canvas height less a margin, never more than
/// its own, and one part of it (a scrolling list) gives up the height the panel loses, so no text
/// has to shrink. Sits on the panel, whose anchors are one point of its parent. Main thread.
/// </summary>
public sealed class FitHeight : Behaviour
{
    /// <summary>The panel's height where there is room for it.</summary>
    public float Height;

    /// <summary>Room kept free above and below the panel, together.</summary>
    public float Margin;

    /// <summary>The part that becomes shorter by what the panel loses; its anchors are one point of the panel.</summary>
    public RectTransform? Gives;

    private float _fitted;

    /// <inheritdoc/>
    protected override void OnEnabled() => Fit();

    /// <inheritdoc/>
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var rect = SceneObject.RectTransform;
        if (rect?.Parent is not RectTransform parent)
            return;
        float height = MathF.Min(Height, parent.Size.Y - Margin);
        if (height == _fitted)
            return;
        float lost = (_fitted == 0 ? Height : _fitted) - height;
        _fitted = height;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        if (Gives != null)
            Gives.SizeDelta = Gives.SizeDelta with { Y = Gives.SizeDelta.Y - lost };
    }
}
