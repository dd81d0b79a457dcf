using System.Numerics;

namespace Tavrix;

/// <summary>Position, rotation and scale of an object relative to its parent, and the object's place in the hierarchy.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _lossyScaleDirty = true;
    private Transform? _parent;
    private List<Transform> _children = [];

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent => _parent;

    /// <summary>The top-most ancestor, or this transform when it is a root.</summary>
    public Transform Root => _parent == null ? this : _parent.Root;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at a sibling index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Matrix from this object's space to world space (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                CatchUpLayout();
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent == null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, Inverse(_parent.LocalToWorld));
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_lossyScaleDirty)
            {
                _lossyScale = _parent == null ? _localScale : _localScale * _parent.LossyScale;
                _lossyScaleDirty = false;
            }
            return _lossyScale;
        }
    }

    /// <summary>The object's forward direction (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, LocalToWorld));

    /// <summary>The object's up direction (+Y) in world space.</summary>
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));

    /// <summary>The object's right direction (+X) in world space.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));

    /// <summary>Turns the object so that its forward direction points at a world position.</summary>
    public void LookAt(Vector3 target)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
            return;
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Moves this transform under a new parent (null: to the root), keeping its world placement unless told not to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        var world = keepWorldPlacement ? LocalToWorld : default;
        bool wasActive = SceneObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (parent != null)
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        if (keepWorldPlacement)
            SetWorldMatrix(world);
        MarkChanged();
        if (wasActive != SceneObject.ActiveInHierarchy)
            SceneRegistry.RefreshTree(SceneObject);
    }

    /// <summary>The index of this transform among its siblings.</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to a sibling index; later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
            return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Moves this transform to the end of its siblings, on top.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings, at the bottom.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with a name, or a descendant when the name is a path like "a/b"; null when none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void ResetHierarchyForClone()
    {
        _parent = null;
        _children = [];
        _worldDirty = true;
        _lossyScaleDirty = true;
        OnPlacementChanged();
    }

    /// <summary>
    /// Tells this transform and its descendants that their world placement changed, so each
    /// recomputes its cached world matrix and scale (and a rect transform its rectangles) when next
    /// asked, and an unchanged tree costs nothing however deep it is.
    /// </summary>
    protected void MarkChanged()
    {
        _worldDirty = true;
        _lossyScaleDirty = true;
        OnPlacementChanged();
        foreach (var child in _children)
            child.MarkChanged();
    }

    /// <summary>Called before a stale world matrix is recomputed; layout types bring their local placement in line first.</summary>
    protected virtual void CatchUpLayout()
    {
    }

    /// <summary>Called when the world placement changed; layout types refresh their caches here.</summary>
    protected virtual void OnPlacementChanged()
    {
    }

    private void SetWorldMatrix(Matrix4x4 world)
    {
        var local = _parent == null ? world : world * Inverse(_parent.LocalToWorld);
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = rotation;
            _localPosition = translation;
        }
        else
        {
            _localPosition = local.Translation;
        }
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
