using System.Numerics;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// Fits a canvas laid out for a portrait reference to the screen's shape. On a screen wider than
/// tall the reference is turned on its side, so the short side of the screen always holds the
/// reference's short side: texts keep their size when a window is turned, instead of shrinking
/// to fit the portrait height into a landscape window. Any thread that owns the scaler.
/// </summary>
public static class CanvasFit
{
    /// <summary>
    /// Sets the scaler's reference and match. Upright screens compare height over width with the
    /// reference: a wider one gets <paramref name="matchHeight"/>, an equal or taller one
    /// <paramref name="matchWidth"/>. Screens on their side mirror that against the turned
    /// reference: a squarer one gets <paramref name="matchWidth"/>, an equal or longer one
    /// <paramref name="matchHeight"/>. With the usual 0 and 1 the match follows the short side
    /// unless the whole reference would then not fit.
    /// </summary>
    public static void Apply(CanvasScaler scaler, Vector2 screen, Vector2 reference, float matchWidth, float matchHeight)
    {
        float baseRatio = reference.Y / reference.X;
        if (screen.X > screen.Y)
        {
            scaler.ReferenceResolution = new Vector2(reference.Y, reference.X);
            scaler.MatchWidthOrHeight = screen.X / screen.Y < baseRatio ? matchWidth : matchHeight;
            return;
        }
        scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = screen.Y / screen.X < baseRatio ? matchHeight : matchWidth;
    }
}
