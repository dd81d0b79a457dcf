using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>
/// Keeps the whole of a canvas laid out as one portrait column on the screen, whatever the
/// window's shape: the canvas scaler follows the screen's width when the screen is as tall as the
/// layout or taller, its height when it is wider, so a landscape window shows every part, smaller,
/// rather than cutting off its top and bottom. Again whenever the window changes shape. Main thread.
/// </summary>
public sealed class FitWholeLayout : Behaviour
{
    private Vector2 _fittedScreen;

    /// <inheritdoc/>
    protected override void OnEnabled() => Fit();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_fittedScreen != Screen.Size)
            Fit();
    }

    private void Fit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
            return;
        _fittedScreen = Screen.Size;
        var layout = scaler.ReferenceResolution;
        bool wider = _fittedScreen.X * layout.Y > layout.X * _fittedScreen.Y;
        scaler.MatchWidthOrHeight = wider ? 1 : 0;
    }
}
