using System.Numerics;

namespace Tavrix;

/// <summary>
/// The layout of a UI object: anchors in the parent's rectangle (0..1), a pivot in its own
/// rectangle (0..1), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The local position is the pivot's place relative to the parent's pivot, so position, rotation
/// and scale work as on any transform and turn and scale the rectangle about its pivot. When the
/// parent's rectangle changes size, the anchored position is kept and the local position follows.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    // The parent and its rectangle for which the local position was last known to match the
    // anchored position; a change of either is caught up lazily by SyncWithParent.
    private Transform? _layoutParent;
    private Rect _layoutParentRect;

    // The rectangles as last computed; a change of this transform's layout or placement, or of an
    // ancestor's, marks them stale (see MarkChanged), so reading them does not walk up the tree.
    private Rect _rect;
    private Rect _worldRect;
    private bool _rectStale = true;
    private bool _worldRectStale = true;
    private bool _syncStale = true;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle; the anchored position is kept.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetKeepingAnchoredPosition(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle; the anchored position is kept.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetKeepingAnchoredPosition(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetKeepingAnchoredPosition(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncWithParent();
            return new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(_layoutParentRect);
        }
        set
        {
            SyncWithParent();
            var local = AnchorReference(_layoutParentRect) + value;
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local depth as z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            SyncWithParent();
            LocalPosition = new Vector3(AnchorReference(_layoutParentRect) + new Vector2(value.X, value.Y), value.Z);
        }
    }

    /// <summary>Size added to the span between the anchors, in the parent's units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            MarkChanged();
        }
    }

    /// <summary>Width and height of the rectangle in its own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in its own space, relative to the pivot, before scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            if (_rectStale)
            {
                var parent = ParentRect();
                var size = new Vector2(parent.Width * (_anchorMax.X - _anchorMin.X), parent.Height * (_anchorMax.Y - _anchorMin.Y)) +
                           _sizeDelta;
                _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                _rectStale = false;
            }
            return _rect;
        }
    }

    /// <summary>
    /// The axis-aligned bounds of the rectangle in world space. Under a screen-overlay canvas, whose
    /// world space is the screen, this is the rectangle in screen pixels.
    /// </summary>
    public Rect WorldRect
    {
        get
        {
            SyncWithParent();
            if (_worldRectStale)
            {
                _worldRect = Bounds(Rect, LocalToWorld);
                _worldRectStale = false;
            }
            return _worldRect;
        }
    }

    /// <summary>Places the rectangle with both anchors at one point of the parent and a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        MarkChanged();
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches the rectangle over the parent's, inset by a margin on every side.</summary>
    public void Stretch(float margin = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-2 * margin, -2 * margin);
        MarkChanged();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>This rectangle inside a parent rectangle, both in the same units, before scale and rotation.</summary>
    public Rect LayoutIn(Rect parent)
    {
        float minX = parent.X + parent.Width * _anchorMin.X, maxX = parent.X + parent.Width * _anchorMax.X;
        float minY = parent.Y + parent.Height * _anchorMin.Y, maxY = parent.Y + parent.Height * _anchorMax.Y;
        float width = maxX - minX + _sizeDelta.X, height = maxY - minY + _sizeDelta.Y;
        var anchored = AnchoredPosition;
        float pivotX = minX + (maxX - minX) * _pivot.X + anchored.X;
        float pivotY = minY + (maxY - minY) * _pivot.Y + anchored.Y;
        return new Rect(pivotX - width * _pivot.X, pivotY - height * _pivot.Y, width, height);
    }

    /// <summary>
    /// Brings the local position in line with the parent's current rectangle: after a resize of the
    /// parent the anchored position is kept; after a change of parent the placement the parent
    /// change gave is kept. Reading the rectangles, the anchored position or the world matrix calls it.
    /// </summary>
    internal void SyncWithParent()
    {
        if (!_syncStale)
            return;
        // The parent's own placement may lag behind its parent in turn; nothing changed above an
        // element that is in line, so this walks up only as far as something moved.
        (Parent as RectTransform)?.SyncWithParent();
        var parent = Parent;
        var parentRect = ParentRect();
        if (parent == _layoutParent && parentRect != _layoutParentRect)
        {
            var anchored = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(_layoutParentRect);
            _layoutParentRect = parentRect;
            LocalPosition = new Vector3(AnchorReference(parentRect) + anchored, LocalPosition.Z);
        }
        _layoutParent = parent;
        _layoutParentRect = parentRect;
        _syncStale = false;
    }

    /// <inheritdoc/>
    protected override void CatchUpLayout() => SyncWithParent();

    /// <inheritdoc/>
    protected override void OnPlacementChanged()
    {
        _rectStale = true;
        _worldRectStale = true;
        _syncStale = true;
    }

    // The axis-aligned bounds of a rectangle's four corners carried through a matrix.
    private static Rect Bounds(Rect rect, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
        var b = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0), m);
        var c = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The parent's rectangle in the parent's own space; empty at the origin when the parent is not a rect transform.</summary>
    private Rect ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>The point of the parent's rectangle the anchors and pivot tie this rectangle's pivot to.</summary>
    private Vector2 AnchorReference(Rect parent) => new(
        parent.X + parent.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
        parent.Y + parent.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));

    private void SetKeepingAnchoredPosition(ref Vector2 field, Vector2 value)
    {
        var anchored = AnchoredPosition;
        field = value;
        MarkChanged();
        AnchoredPosition = anchored;
    }
}
