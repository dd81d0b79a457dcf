using System.Numerics;

namespace Tavrix;

/// <summary>
/// The layout of a UI object: anchors in the parent's rectangle (0..1), a pivot in its own
/// rectangle (0..1), the pivot's offset from the anchors and the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Places the rectangle with both anchors at one point of the parent and a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        MarkChanged();
    }

    /// <summary>Stretches the rectangle over the parent's, inset by a margin on every side.</summary>
    public void Stretch(float margin = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * margin, -2 * margin);
        MarkChanged();
    }

    /// <summary>This rectangle inside a parent rectangle, both in the same units, before scale and rotation.</summary>
    public Rect LayoutIn(Rect parent)
    {
        float minX = parent.X + parent.Width * _anchorMin.X, maxX = parent.X + parent.Width * _anchorMax.X;
        float minY = parent.Y + parent.Height * _anchorMin.Y, maxY = parent.Y + parent.Height * _anchorMax.Y;
        float width = maxX - minX + _sizeDelta.X, height = maxY - minY + _sizeDelta.Y;
        float pivotX = minX + (maxX - minX) * _pivot.X + _anchoredPosition.X;
        float pivotY = minY + (maxY - minY) * _pivot.Y + _anchoredPosition.Y;
        return new Rect(pivotX - width * _pivot.X, pivotY - height * _pivot.Y, width, height);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        MarkChanged();
    }
}
