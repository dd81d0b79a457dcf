using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Tavrix.Raylib;

/// <summary>
/// Draws the engine's frame with Raylib. The engine's screen space has its origin at the bottom
/// left with y up; Raylib's at the top left with y down, so every overlay rectangle is flipped here.
/// Nothing in the per-frame calls allocates managed memory once a text's layout exists.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly IFontResource[] _noFallbacks = [];

    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly TextCache _texts = new();
    private readonly MultisampleTarget _multisample = new();
    private readonly Stack<Rect> _clips = new();
    private readonly RaylibFont _fallbackFont;
    private readonly RlTexture _white;
    private Material _material;
    private float _screenHeight;
    private RlColor _background;
    private bool _meshDrawn, _inTarget;

    public RaylibRenderer(RaylibFont fallbackFont)
    {
        _fallbackFont = fallbackFont;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Layouts held in the text cache, for tests.</summary>
    public int CachedTextCount => _texts.Count;

    /// <summary>Clears the screen; called at the start of every frame so one without a camera is not left dirty.</summary>
    public void BeginFrame() => ClearBackground(RlColor.Black);

    /// <summary>Counts a frame for the text cache.</summary>
    public void EndFrame() => _texts.EndFrame();

    /// <inheritdoc/>
    public void BeginWorld(in WorldView view)
    {
        _background = view.Background.ToRaylib();
        ClearBackground(_background);
        Rlgl.SetClipPlanes(view.NearPlane, view.FarPlane);
        BeginMode3D(new Camera3D(view.CameraPosition, view.CameraTarget, view.CameraUp, view.FieldOfViewDegrees, CameraProjection.Perspective));
        _shader.SetLight(view.LightDirection, view.LightColor, view.Ambient);
    }

    /// <inheritdoc/>
    public void DrawMesh(MeshKind mesh, in Matrix4x4 world, Color color, ITextureResource? texture)
    {
        if (!_meshDrawn)
            EnterMultisampleTarget();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is RaylibTexture t ? t.Texture : _white;
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib_cs.Raylib.DrawMesh(_meshes.Mesh(mesh), _material, Matrix4x4.Transpose(_meshes.Offset(mesh) * world));
    }

    /// <inheritdoc/>
    public void EndWorld()
    {
        EndMode3D();
        if (_inTarget)
            _multisample.ResolveIntoWindow();
        _meshDrawn = _inTarget = false;
    }

    /// <inheritdoc/>
    public void BeginOverlay()
    {
        _screenHeight = GetScreenHeight();
        // Flipped or mirrored quads must still show, so faces are drawn from both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <inheritdoc/>
    public void DrawQuad(Rect rect, Rect uv, Color color, ITextureResource? texture)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var target = ToScreen(rect);
        if (texture is RaylibTexture t)
        {
            var source = new RlRectangle(uv.X * t.Width, (1 - uv.YMax) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            DrawTexturePro(t.Texture, source, target, Vector2.Zero, 0, color.ToRaylib());
        }
        else
        {
            DrawRectangleRec(target, color.ToRaylib());
        }
    }

    /// <inheritdoc/>
    public void DrawRadial(Rect rect, float fill, Color color, ITextureResource? texture)
    {
        Span<Vector2> outline = stackalloc Vector2[RadialGeometry.MaxPoints];
        int count = RadialGeometry.Outline(rect, fill, outline);
        if (count < 2)
            return;
        uint textureId = texture is RaylibTexture t ? t.Texture.Id : _white.Id;
        var c = color.ToRaylib();
        Rlgl.CheckRenderBatchLimit(3 * (count - 1));
        // Beginning a batch of another draw mode resets its texture, so the texture is set after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var centre = rect.Center;
        for (int i = 0; i < count - 1; i++)
        {
            // Counter-clockwise on screen, the order Raylib's own shapes use.
            Vertex(centre, rect);
            Vertex(outline[i + 1], rect);
            Vertex(outline[i], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc/>
    public void DrawText(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, Color color,
        IReadOnlyList<IFontResource>? fallbacks = null)
    {
        if (text.Length == 0 || size <= 0)
            return;
        var layout = _texts.Get(text, font as RaylibFont ?? _fallbackFont, fallbacks ?? _noFallbacks, size, rect.Width);
        var tint = color.ToRaylib();
        float top = (_screenHeight - rect.YMax) + VerticalOffset(anchor, rect.Height, layout.Height(size));
        // Glyphs come in runs of one font, so its atlas is looked up when the font changes, not for every glyph.
        int atlasOf = -1;
        RlFont atlas = default;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float x = MathF.Round(rect.X + HorizontalOffset(anchor, rect.Width, layout.LineWidths[i]));
            float y = MathF.Round(top + i * size * TextLayout.LineSpacing);
            for (int glyph = layout.LineFirstGlyphs[i]; glyph < layout.LineFirstGlyphs[i + 1]; glyph++)
            {
                if (layout.Codepoints[glyph] == ' ')
                    continue;
                int f = layout.GlyphFonts[glyph];
                float fontSize = layout.FontSizes[f];
                if (f != atlasOf)
                {
                    atlas = layout.Fonts[f].AtlasFor(fontSize).Font;
                    atlasOf = f;
                }
                var position = new Vector2(x + layout.GlyphX[glyph], y + layout.GlyphY[glyph]);
                DrawTextCodepoint(atlas, layout.Codepoints[glyph], position, fontSize, tint);
            }
        }
    }

    /// <inheritdoc/>
    public void BeginClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    /// <inheritdoc/>
    public void EndClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            EndScissorMode();
    }

    /// <inheritdoc/>
    public void EndOverlay()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (RaylibBackend.IsWindowOpen)
        {
            // The material would unload whatever texture it points at, so it is pointed back at the default one first.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            UnloadMaterial(_material);
        }
        _multisample.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    /// <summary>
    /// Moves the world's drawing into the multisampled target, cleared to the world's background,
    /// before its first mesh; a world without meshes is only a clear and needs none.
    /// </summary>
    private void EnterMultisampleTarget()
    {
        _meshDrawn = true;
        Rlgl.DrawRenderBatchActive();
        _inTarget = _multisample.Bind(GetRenderWidth(), GetRenderHeight());
        if (_inTarget)
            ClearBackground(_background);
    }

    private RlRectangle ToScreen(Rect rect) => new(rect.X, _screenHeight - rect.YMax, rect.Width, rect.Height);

    private void Vertex(Vector2 point, Rect rect)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, 1 - (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, _screenHeight - point.Y);
    }

    private void ApplyClip(Rect clip)
    {
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(_screenHeight - clip.YMax);
        int right = (int)MathF.Ceiling(clip.XMax), bottom = (int)MathF.Ceiling(_screenHeight - clip.Y);
        BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static float HorizontalOffset(TextAnchor anchor, float width, float lineWidth) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - lineWidth) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
        _ => 0,
    };

    private static float VerticalOffset(TextAnchor anchor, float height, float textHeight) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - textHeight) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - textHeight,
        _ => 0,
    };
}
