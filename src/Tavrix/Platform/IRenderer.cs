using System.Numerics;

namespace Tavrix;

/// <summary>
/// The drawing calls the engine makes each frame: first the world through the main camera, then the
/// overlay UI. Overlay rectangles are in screen pixels with the origin at the bottom left, y up.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts the world pass: clears the screen and sets the camera and the light.</summary>
    void BeginWorld(in WorldView view);

    /// <summary>Draws a built-in mesh with a world matrix, a colour and an optional texture.</summary>
    void DrawMesh(MeshKind mesh, in Matrix4x4 world, Color color, ITextureResource? texture);

    /// <summary>Ends the world pass.</summary>
    void EndWorld();

    /// <summary>Starts the overlay pass drawn over the world.</summary>
    void BeginOverlay();

    /// <summary>Draws a texture region (uv in 0..1, origin bottom left) or a flat colour into a rectangle.</summary>
    void DrawQuad(Rect rect, Rect uv, Color color, ITextureResource? texture);

    /// <summary>Draws the part of a rectangle swept clockwise from the top by <paramref name="fill"/> of a full turn.</summary>
    void DrawRadial(Rect rect, float fill, Color color, ITextureResource? texture);

    /// <summary>
    /// Draws a single-line or wrapped text inside a rectangle; characters the font lacks are drawn
    /// with the first of the fallback fonts that has them.
    /// </summary>
    void DrawText(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, Color color,
        IReadOnlyList<IFontResource>? fallbacks = null);

    /// <summary>Limits later overlay drawing to a rectangle, nested inside the current limit.</summary>
    void BeginClip(Rect rect);

    /// <summary>Restores the limit that held before the matching <see cref="BeginClip"/>.</summary>
    void EndClip();

    /// <summary>Ends the overlay pass.</summary>
    void EndOverlay();
}
