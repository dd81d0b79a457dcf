namespace Tavrix.UI;

/// <summary>
/// Fades and switches input for everything under its object. Alpha multiplies down the tree and
/// a group that is not interactable, or does not block ray casts, keeps the pointer from hitting
/// anything under it; a group that ignores parent groups starts afresh from its own values.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1;

    /// <summary>Opacity of everything under the group, from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing under the group takes pointer events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything under the group.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not affect it or what is under it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
