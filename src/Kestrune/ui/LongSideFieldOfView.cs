using Tavrix;

namespace Kestrune.UI;

/// <summary>
/// Gives the camera on its object a view angle across the long side of the screen: upright, the
/// angle is the camera's vertical one; on a screen wider than tall it spans the width, so a turned
/// window shows the same stretch of the town, as large, instead of a wide strip with the town small
/// in its middle. Again whenever the window changes shape. Main thread.
/// </summary>
public sealed class LongSideFieldOfView : Behaviour
{
    /// <summary>The view angle across the long side, in degrees.</summary>
    public float Degrees = 60;

    private int _fittedWidth;
    private int _fittedHeight;

    /// <inheritdoc/>
    protected override void OnEnabled() => Fit();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_fittedWidth != Screen.Width || _fittedHeight != Screen.Height)
            Fit();
    }

    /// <summary>The vertical view angle that puts <paramref name="degrees"/> across the long side of a width × height screen.</summary>
    public static float VerticalDegrees(float degrees, int width, int height)
    {
        if (width <= height || height <= 0)
            return degrees;
        float halfTangent = MathF.Tan(degrees * MathF.PI / 360) * height / width;
        return MathF.Atan(halfTangent) * 360 / MathF.PI;
    }

    private void Fit()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        _fittedWidth = Screen.Width;
        _fittedHeight = Screen.Height;
        camera.FieldOfView = VerticalDegrees(Degrees, _fittedWidth, _fittedHeight);
    }
}
