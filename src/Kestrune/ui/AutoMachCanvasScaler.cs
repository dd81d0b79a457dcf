using System.Numerics;
using Kestrune.Core;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Chooses the canvas scaler's width-or-height match for the screen's shape: <see cref="MatchHeight"/>
/// on screens wider than the reference, <see cref="MatchWidth"/> on screens as tall or taller.
/// Sits on the object of the canvas scaler. On the desktop the window can change shape while the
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

    /// <summary>Sets the match for the current screen.</summary>
    public void Init() => SetScaler();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_fittedScreen != Vector2.Zero && _fittedScreen != Screen.Size)
            SetScaler();
    }

    /// <summary>Sets the scaler's match by the screen's height-to-width ratio; does nothing without a scaler.</summary>
    public void SetScaler()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
            return;
        _fittedScreen = Screen.Size;
        float screenRatio = (float)Screen.Height / Screen.Width;
        float baseRatio = BaseResolution.Y / BaseResolution.X;
        scaler.MatchWidthOrHeight = screenRatio < baseRatio ? MatchHeight : MatchWidth;
    }
}
