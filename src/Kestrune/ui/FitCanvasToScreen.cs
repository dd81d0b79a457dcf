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
        CanvasFit.Apply(scaler, _fittedScreen, Reference, 0, 1);
    }
}
