using System.Globalization;
using System.Numerics;

namespace Tavrix.Tests.UI;

/// <summary>An <see cref="IRenderer"/> that writes each call as a short line, numbers rounded to two decimals.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<string> Calls { get; } = [];

    public WorldView LastView { get; private set; }

    /// <summary>The font handed to each text call, in order.</summary>
    public List<IFontResource?> Fonts { get; } = [];

    /// <summary>The fallback fonts handed to each text call, in order.</summary>
    public List<IReadOnlyList<IFontResource>?> Fallbacks { get; } = [];

    /// <summary>The texture handed to each mesh, quad and radial call, in order.</summary>
    public List<ITextureResource?> Textures { get; } = [];

    public void BeginWorld(in WorldView view)
    {
        // The line shows only the camera position; target, ambient and the rest are read from
        // here, and the next frame overwrites them.
        LastView = view;
        Calls.Add($"BeginWorld {V(view.CameraPosition)}");
    }

    public void DrawMesh(MeshKind mesh, in Matrix4x4 world, Color color, ITextureResource? texture)
    {
        Textures.Add(texture);
        // Only the translation of the matrix is written, so a change in rotation or scale does not
        // show.
        Calls.Add($"Mesh {mesh} {V(world.Translation)} {C(color)}");
    }

    public void EndWorld() => Calls.Add("EndWorld");

    public void BeginOverlay() => Calls.Add("BeginOverlay");

    public void DrawQuad(Rect rect, Rect uv, Color color, ITextureResource? texture)
    {
        Textures.Add(texture);
        Calls.Add($"Quad {R(rect)} uv {R(uv)} {C(color)}");
    }

    public void DrawRadial(Rect rect, float fill, Color color, ITextureResource? texture)
    {
        Textures.Add(texture);
        Calls.Add($"Radial {R(rect)} fill {F(fill)} {C(color)}");
    }

    public void DrawText(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, Color color,
        IReadOnlyList<IFontResource>? fallbacks = null)
    {
        Fonts.Add(font);
        Fallbacks.Add(fallbacks);
        Calls.Add($"Text \"{text}\" size {F(size)} {R(rect)} {anchor} {C(color)}");
    }

    public void BeginClip(Rect rect) => Calls.Add($"BeginClip {R(rect)}");

    public void EndClip() => Calls.Add("EndClip");

    public void EndOverlay() => Calls.Add("EndOverlay");

    /// <summary>The calls between the overlay's begin and end.</summary>
    public List<string> OverlayCalls()
    {
        // IndexOf finds the first match, so after several frames this is the first overlay.
        // Without an "EndOverlay" the count is negative and GetRange throws.
        int start = Calls.IndexOf("BeginOverlay") + 1;
        return Calls.GetRange(start, Calls.IndexOf("EndOverlay") - start);
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every machine; 1 becomes "1" and
    /// 0.125 becomes "0.13".
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    private static string R(Rect r) => $"({F(r.X)},{F(r.Y)},{F(r.Width)},{F(r.Height)})";

    private static string C(Color c) => $"rgba({F(c.R)},{F(c.G)},{F(c.B)},{F(c.A)})";
}
