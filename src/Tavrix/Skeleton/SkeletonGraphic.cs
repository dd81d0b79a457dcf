using System.Globalization;
using Tavrix.UI;

namespace Tavrix.Skeleton;

/// <summary>
/// A UI component that shows a skeleton: it poses the bones of its <see cref="SkeletonDataAsset"/>
/// and draws every slot's attachment, in slot order, fitted into its rect transform's rectangle.
/// The pose is rebuilt by <see cref="Initialize"/>, not per frame.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private static readonly (float X, float Y, float ScaleX, float ScaleY) _unposed = (0, 0, 1, 1);

    private Rect[] _attachments = [];
    private Color[] _colors = [];
    private Rect _bounds;

    /// <summary>The skeleton data shown; takes effect at the next <see cref="Initialize"/>.</summary>
    public SkeletonDataAsset? SkeletonDataAsset { get; set; }

    /// <summary>True once the graphic has been built from live skeleton data.</summary>
    public bool IsValid { get; private set; }

    /// <summary>Number of attachments the current pose draws.</summary>
    public int AttachmentCount => _attachments.Length;

    /// <summary>The rectangle around every attachment, in skeleton units.</summary>
    public Rect Bounds => _bounds;

    /// <summary>An attachment's rectangle in skeleton units, in drawing order.</summary>
    public Rect GetAttachmentRect(int index) => _attachments[index];

    /// <summary>An attachment's colour, in drawing order.</summary>
    public Color GetAttachmentColor(int index) => _colors[index];

    /// <summary>Builds the pose from the data; with <paramref name="overwrite"/> off, a graphic that is already built is left as it is.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite)
            return;
        var data = SkeletonDataAsset;
        IsValid = Asset.Alive(data);
        if (!IsValid)
        {
            _attachments = [];
            _colors = [];
            _bounds = default;
            return;
        }
        Pose(data!);
    }

    /// <inheritdoc/>
    public override void Draw(IRenderer renderer, RectTransform rect, Color color) => Draw(renderer, rect.WorldRect, color);

    /// <summary>Draws the attachments fitted into a screen rectangle, keeping the skeleton's proportions, each tinted by a colour.</summary>
    public void Draw(IRenderer renderer, Rect target, Color tint)
    {
        if (!IsValid || _attachments.Length == 0 || _bounds.Width <= 0 || _bounds.Height <= 0)
            return;
        float scale = MathF.Min(target.Width / _bounds.Width, target.Height / _bounds.Height);
        float left = target.Center.X - _bounds.Center.X * scale;
        float bottom = target.Center.Y - _bounds.Center.Y * scale;
        for (int i = 0; i < _attachments.Length; i++)
        {
            var a = _attachments[i];
            var rect = new Rect(left + a.X * scale, bottom + a.Y * scale, a.Width * scale, a.Height * scale);
            renderer.DrawQuad(rect, new Rect(0, 0, 1, 1), _colors[i] * tint, null);
        }
    }

    private void Pose(SkeletonDataAsset data)
    {
        var bones = new Dictionary<string, (float X, float Y, float ScaleX, float ScaleY)>(StringComparer.Ordinal);
        foreach (var bone in data.Bones)
        {
            var parent = bones.TryGetValue(bone.Parent, out var p) ? p : _unposed;
            bones[bone.Name] = (parent.X + bone.X * parent.ScaleX, parent.Y + bone.Y * parent.ScaleY,
                parent.ScaleX * bone.ScaleX, parent.ScaleY * bone.ScaleY);
        }
        _attachments = new Rect[data.Slots.Length];
        _colors = new Color[data.Slots.Length];
        for (int i = 0; i < data.Slots.Length; i++)
        {
            var slot = data.Slots[i];
            var bone = bones.TryGetValue(slot.Bone, out var b) ? b : _unposed;
            float width = slot.Width * MathF.Abs(bone.ScaleX), height = slot.Height * MathF.Abs(bone.ScaleY);
            float x = bone.X + slot.X * bone.ScaleX, y = bone.Y + slot.Y * bone.ScaleY;
            _attachments[i] = new Rect(x - width / 2, y - height / 2, width, height);
            _colors[i] = ParseColor(slot.Color);
        }
        _bounds = Enclose(_attachments);
    }

    private static Rect Enclose(Rect[] rects)
    {
        if (rects.Length == 0)
            return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var r in rects)
        {
            minX = MathF.Min(minX, r.X);
            minY = MathF.Min(minY, r.Y);
            maxX = MathF.Max(maxX, r.XMax);
            maxY = MathF.Max(maxY, r.YMax);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    // "#RRGGBB" or "#RRGGBBAA"; anything else draws white, so a typo shows rather than hides the part.
    private static Color ParseColor(string text)
    {
        var hex = text.AsSpan().TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            return Color.White;
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
