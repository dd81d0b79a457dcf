using System.Numerics;
using Kestrune.Core;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Chooses the canvas scaler's width-or-height match for the screen's shape: on an upright screen
/// <see cref="MatchHeight"/> when it is wider than the reference, <see cref="MatchWidth"/> when it
/// is as tall or taller; on a screen wider than tall the reference is turned on its side first
/// (<see cref="CanvasFit"/>), so a landscape window keeps the texts' size. Sits on the object of
/// the canvas scaler. On the desktop the window can change shape while the
/// game runs, so once initialised the match is chosen again whenever the screen's size changes.
/// Main thread.
/// </summary>
public sealed class AutoMachCanvasScaler : Singleton<AutoMachCanvasScaler>
{
    /// <summary>Reference width and height.</summary>
    public readonly Vector2 BaseResolution = new(720, 1280);

    /// <summary>Match used on screens at least as tall, relative to their width, as the reference.</summary>
    public float MatchWidth;

    /// <summary>Match used on screens wider than the reference.</summary>
    public float MatchHeight = 1;

    private Vector2 _fittedScreen;
    private bool _fitted;

    /// <summary>Sets the match for the current screen.</summary>
    public void Init() => SetScaler();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Not until initialised; a window minimised then (a screen of no size) is fitted when restored.
        if (_fitted && _fittedScreen != Screen.Size)
            SetScaler();
    }

    /// <summary>Sets the scaler's match by the screen's height-to-width ratio; does nothing without a scaler.</summary>
    public void SetScaler()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
            return;
        _fittedScreen = Screen.Size;
        _fitted = true;
        CanvasFit.Apply(scaler, _fittedScreen, BaseResolution, MatchWidth, MatchHeight);
    }
}
