using System.Numerics;

namespace Tavrix.UI;

/// <summary>
/// Scales the canvas on its object so that a layout made for a reference resolution fits the
/// screen: the scale follows the width, the height, or a blend of both by <see cref="MatchWidthOrHeight"/>.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float _match;

    /// <summary>The screen size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    /// <summary>0 follows the width, 1 the height, values between blend the two on a log scale; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale factor for a screen size: exp(lerp(ln(w / refW), ln(h / refH), match)).</summary>
    public static float ScaleFactorFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1;
        float logWidth = MathF.Log(screen.X / reference.X);
        float logHeight = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The scale factor this scaler gives for a screen size.</summary>
    public float ScaleFactorFor(Vector2 screen) => ScaleFactorFor(screen, ReferenceResolution, _match);
}
