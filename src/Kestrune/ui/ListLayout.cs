using System.Numerics;
using Tavrix;

namespace Kestrune.UI;

/// <summary>
/// Stacks the active children of a list's content from the top with a fixed spacing and makes the
/// content as tall as the stack, so entries added at run time line up by themselves.
/// </summary>
public sealed class ListLayout : Behaviour
{
    public float Spacing = 12;
    public float Padding = 8;

    private static readonly Vector2 _top = new(0.5f, 1);

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        // Checked every frame, not only when the number of entries changes: an entry swapped for
        // another or grown taller moves the ones below it too. Nothing is written while it holds.
        if (!IsArranged())
            Arrange();
    }

    private bool IsArranged()
    {
        float y = -Padding;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
                continue;
            if (child.AnchoredPosition != new Vector2(0, y) || child.AnchorMin != _top || child.AnchorMax != _top || child.Pivot != _top)
                return false;
            y -= child.SizeDelta.Y + Spacing;
        }
        return SceneObject.RectTransform is not { } content || content.SizeDelta.Y == -y - Spacing + Padding;
    }

    private void Arrange()
    {
        float y = -Padding;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
                continue;
            child.AnchorMin = _top;
            child.AnchorMax = _top;
            child.Pivot = _top;
            child.AnchoredPosition = new Vector2(0, y);
            y -= child.SizeDelta.Y + Spacing;
        }
        if (SceneObject.RectTransform is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, -y - Spacing + Padding);
    }
}
