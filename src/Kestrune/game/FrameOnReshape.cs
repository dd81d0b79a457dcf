using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// Frames the owned buildings again when the window changes shape, as a turn from upright to wide
/// would leave them in one half of the screen; between changes the player's pan stays. Sits on the
/// main camera. Main thread.
/// </summary>
public sealed class FrameOnReshape : Behaviour
{
    private int _width;
    private int _height;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _width = Screen.Width;
        _height = Screen.Height;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Screen.Width == _width && Screen.Height == _height)
            return;
        _width = Screen.Width;
        _height = Screen.Height;
        // A window made small to nothing has no shape to frame for.
        if (_width > 0 && _height > 0 && Component.Alive(GameMgr.Instance))
            Transform.Position = GameMgr.Instance!.FramedViewpoint(Transform.Forward, _width, _height);
    }
}
