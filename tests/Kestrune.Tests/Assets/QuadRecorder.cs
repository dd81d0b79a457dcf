/*
 * Lets a test read back what a component draws: each DrawQuad call adds its rectangle and tint to
 * Quads, so the list keeps the drawing order. The uv rectangle and the texture are dropped, and
 * the other calls do nothing, so meshes, texts and clips leave no trace.
 */
using System.Numerics;
using Tavrix;

namespace Kestrune.Tests.Assets;

/// <summary>A renderer that only records the quads drawn into it.</summary>
internal sealed class QuadRecorder : IRenderer
{
    public List<(Rect Rect, Color Color)> Quads { get; } = [];

    public void DrawQuad(Rect rect, Rect uv, Color color, ITextureResource? texture) => Quads.Add((rect, color));

    public void BeginWorld(in WorldView view) { }
    public void DrawMesh(MeshKind mesh, in Matrix4x4 world, Color color, ITextureResource? texture) { }
    public void EndWorld() { }
    public void BeginOverlay() { }
    public void DrawRadial(Rect rect, float fill, Color color, ITextureResource? texture) { }
    public void DrawText(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, Color color,
        IReadOnlyList<IFontResource>? fallbacks = null)
    { }
    public void BeginClip(Rect rect) { }
    public void EndClip() { }
    public void EndOverlay() { }
}
