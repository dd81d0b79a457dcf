using System.Numerics;
using Tavrix;

namespace Kestrune.UI;

/// <summary>
/// Gives its object a second anchored position for a screen wider than tall, where the free room
/// of a layout made for an upright screen lies elsewhere (a notice that sits under the top bar
/// there would cover the town in a landscape window, but fits into the bar's unused middle).
/// The upright position is the one the object was authored with; the object moves again whenever
/// the window turns. Main thread.
/// </summary>
public sealed class LandscapePosition : Behaviour
{
    /// <summary>The anchored position used while the screen is wider than tall.</summary>
    public Vector2 Landscape;

    private Vector2 _upright;
    private bool _uprightKnown;
    private bool? _placedLandscape;

    /// <inheritdoc/>
    protected override void OnEnabled() => Fit();

    /// <inheritdoc/>
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.RectTransform is not { } rect)
            return;
        if (!_uprightKnown)
        {
            _upright = rect.AnchoredPosition;
            _uprightKnown = true;
        }
        bool landscape = Screen.Width > Screen.Height;
        if (_placedLandscape == landscape)
            return;
        _placedLandscape = landscape;
        rect.AnchoredPosition = landscape ? Landscape : _upright;
    }
}
