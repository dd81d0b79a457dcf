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

    private int _laidOut = -1;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        int active = CountActive();
        if (active != _laidOut)
            Arrange(active);
    }

    private int CountActive()
    {
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf)
                count++;
        }
        return count;
    }

    private void Arrange(int active)
    {
        _laidOut = active;
        float y = -Padding;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
                continue;
            child.AnchorMin = new Vector2(0.5f, 1);
            child.AnchorMax = new Vector2(0.5f, 1);
            child.Pivot = new Vector2(0.5f, 1);
            child.AnchoredPosition = new Vector2(0, y);
            y -= child.SizeDelta.Y + Spacing;
        }
        if (SceneObject.RectTransform is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, -y - Spacing + Padding);
    }
}
