/*
 * Stands in for a drawing backend in the headless frame benchmarks, which assign it to the
 * backend's Renderer before they time frames. Its methods are empty and keep no state, so what
 * remains in the timings is the caller's work of preparing and issuing the calls.
 */
using System.Numerics;
using Tavrix;

namespace Kestrune.Bench;

/// <summary>Takes every drawing call and does nothing, so a benchmark measures the render pass itself.</summary>
internal sealed class DiscardingRenderer : IRenderer
{
    public void BeginWorld(in WorldView view)
    {
    }

    public void DrawMesh(MeshKind mesh, in Matrix4x4 world, Color color, ITextureResource? texture)
    {
    }

    public void EndWorld()
    {
    }

    public void BeginOverlay()
    {
    }

    public void DrawQuad(Rect rect, Rect uv, Color color, ITextureResource? texture)
    {
    }

    public void DrawRadial(Rect rect, float fill, Color color, ITextureResource? texture)
    {
    }

    public void DrawText(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, Color color,
        IReadOnlyList<IFontResource>? fallbacks = null)
    {
    }

    /// <summary>
    /// No clip stack is kept, so an unbalanced BeginClip or EndClip goes unnoticed here.
    /// </summary>
    public void BeginClip(Rect rect)
    {
    }

    public void EndClip()
    {
    }

    public void EndOverlay()
    {
    }
}
