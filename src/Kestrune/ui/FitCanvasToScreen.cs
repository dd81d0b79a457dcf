using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Keeps the canvas scaler on its object fitted to the screen's shape (<see cref="CanvasFit"/>),
/// again whenever the window changes shape; for canvases other than the main scene's, which has
/// <see cref="AutoMachCanvasScaler"/>. Main thread.
/// </summary>
public sealed class FitCanvasToScreen : Behaviour
{
    /// <summary>The portrait size the canvas is laid out for.</summary>
    public Vector2 Reference = new(720, 1280);

    /// <summary>
    /// Keeps the layout one portrait column in every window: the scaler follows the screen's
    /// height when the screen is wider than the layout, else its width, so a landscape window
    /// shows every part, smaller, instead of turning the reference and cutting off top and bottom.
    /// </summary>
    public bool KeepUpright;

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
        if (!KeepUpright)
        {
            CanvasFit.Apply(scaler, _fittedScreen, Reference, 0, 1);
            return;
        }
        scaler.ReferenceResolution = Reference;
        bool wider = _fittedScreen.X * Reference.Y > Reference.X * _fittedScreen.Y;
        scaler.MatchWidthOrHeight = wider ? 1 : 0;
    }
}
