namespace Tavrix.UI;

/// <summary>What the drawing and the pointer passes over a canvas tree share: canvas groups and clipping.</summary>
internal static class UITree
{
    /// <summary>A clip rectangle that contains every screen point.</summary>
    public static readonly Rect NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Folds an object's enabled canvas group into the alpha and the ray-cast switch inherited from above.</summary>
    public static void ApplyGroup(SceneObject obj, ref float alpha, ref bool raycasts)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group)
                continue;
            bool own = group.Interactable && group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                raycasts = own;
            }
            else
            {
                alpha *= group.Alpha;
                raycasts &= own;
            }
        }
    }

    /// <summary>Narrows the clip rectangle to an enabled scroll view's viewport on the object; false when it has none.</summary>
    public static bool TryClip(SceneObject obj, ref Rect clip)
    {
        if (obj.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } || obj.RectTransform is not { } rect)
            return false;
        clip = clip.Intersect(rect.WorldRect);
        return true;
    }

    /// <summary>True for a component that exists and, when it is a behaviour, runs.</summary>
    public static bool IsLive(Component component) =>
        component.IsAlive && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
