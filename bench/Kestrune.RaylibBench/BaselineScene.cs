/*
 * Draws a fixed demo frame: a lit 3D scene, then a 2D overlay of panels, a progress bar, a radial
 * fill and texts. The constructor loads the shader, meshes, textures and fonts and lays out the
 * texts, so the window and its graphics context must exist before it runs. Draw issues one frame's
 * calls, with time as the only thing that changes the picture; it does not begin or end the frame
 * itself. Overlay shapes are given from the bottom left and flipped against Height, while text
 * rectangles are already measured from the top left.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.RaylibBench;

/// <summary>
/// The desktop demo's frame drawn with plain Raylib-cs calls and no engine: the same lit meshes,
/// textures, panel, button, fills, clipped list and texts at the same places on a 720 x 1280 window.
/// </summary>
internal sealed unsafe class BaselineScene
{
    private const float Height = 1280;
    private readonly Shader _shader;
    private readonly int _lightDirection, _lightColor, _ambientColor;
    private readonly Mesh _plane, _cube, _cylinder, _cone, _sphere;
    private readonly Texture2D _groundTexture, _ballTexture, _white;
    private readonly List<Font> _fonts = [];
    private readonly List<BaselineText> _texts = [];
    private readonly List<BaselineText> _listTexts = [];
    private Material _material;
    private Camera3D _camera;

    public BaselineScene(byte[] fontBytes)
    {
        _shader = Raylib.LoadShaderFromMemory(BaselineShader.Vertex, BaselineShader.Fragment);
        // The names must match the uniforms declared in BaselineShader; the locations are looked
        // up once and reused for each frame.
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // The default material starts with Raylib's plain white texture. It is kept here because
        // DrawMesh later overwrites that slot, and white lets the tint colour show unchanged.
        _white = _material.Maps[0].Texture;
        // The meshes are one unit in size, so the scales in Draw are sizes in world units.
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 32);
        _cone = Raylib.GenMeshCone(0.5f, 1, 32);
        _sphere = Raylib.GenMeshSphere(0.5f, 16, 32);
        _groundTexture = Checker(256, 32, new Color(0x5E, 0x9E, 0x4A, 255), new Color(0x4E, 0x8A, 0x3E, 255));
        _ballTexture = Checker(128, 16, Color.White, new Color(0xF0, 0x8A, 0x24, 255));
        _camera = new Camera3D(new Vector3(0, 4.5f, -9), new Vector3(0, -0.6f, 0), Vector3.UnitY, 50, CameraProjection.Perspective);
        LoadTexts(fontBytes);
    }

    /// <summary>Draws one frame at a game time.</summary>
    public void Draw(float time)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.ClearBackground(new Color(48, 77, 120, 255));
        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(0.3, 1000);
        Raylib.BeginMode3D(_camera);
        Raylib.SetShaderValue(_shader, _lightDirection, Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientColor, new Vector3(0.35f, 0.35f, 0.4f), ShaderUniformDataType.Vec3);
        // Raylib's cylinder and cone stand on y = 0, so they are lowered by half their height to
        // centre them. This comes first in the product because the leftmost matrix is applied
        // first: the cylinder, 1.6 high and centred at 0.8, then stands on the ground from 0 to
        // 1.6.
        var lifted = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        DrawMesh(_plane, Matrix4x4.CreateScale(9, 1, 9) * Matrix4x4.CreateTranslation(0, 0, 0.5f), Color.White, _groundTexture);
        DrawMesh(_cube, Matrix4x4.CreateScale(1.1f) * Matrix4x4.CreateRotationY(time * 0.8f) * Matrix4x4.CreateTranslation(-1.7f, 0.6f, 0),
            new Color(0xE0, 0x45, 0x3A, 255), _white);
        DrawMesh(_cylinder, lifted * Matrix4x4.CreateScale(1, 1.6f, 1) * Matrix4x4.CreateTranslation(0, 0.8f, 1.6f),
            new Color(0x3A, 0x7B, 0xE0, 255), _white);
        DrawMesh(_cone, lifted * Matrix4x4.CreateScale(1.2f, 1.3f, 1.2f) * Matrix4x4.CreateTranslation(1.7f, 0.65f, 0),
            new Color(0xF2, 0xC5, 0x3D, 255), _white);
        DrawMesh(_sphere, Matrix4x4.CreateScale(1.1f) * Matrix4x4.CreateTranslation(0, 0.55f, -1.4f), Color.White, _ballTexture);
        Raylib.EndMode3D();

        // Batched vertices are drawn with the state in force when the batch is flushed, so it is
        // flushed before culling is switched off here and again before it is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The indices follow the order in which LoadTexts adds the texts; a label is drawn after
        // the shape it lies on.
        _texts[0].Draw();
        _texts[1].Draw();
        // The flip puts the top edge at 1280 - 20 - 470 = 790 from the top of the window.
        Quad(20, 20, 680, 470, new Color(18, 23, 33, 206));
        Quad(160, 350, 400, 110, new Color(240, 138, 36, 242));
        _texts[2].Draw();
        Quad(160, 289, 400, 26, new Color(51, 56, 69, 242));
        // The bar fills in 3 seconds and starts again: at time 4 the fraction is 1/3 and the bar
        // about 133 wide.
        Quad(160, 289, 400 * (time % 3 / 3), 26, new Color(111, 208, 140, 242));
        Quad(60, 60, 180, 180, new Color(51, 56, 69, 242));
        Radial(new Vector2(150, 150), 75, time % 2 / 2, new Color(65, 199, 224, 242));
        _texts[3].Draw();
        Quad(340, 60, 320, 200, new Color(36, 41, 54, 242));
        // The scissor takes its rectangle from the top left. 1280 - 260 = 1020 is the top of the
        // panel drawn above, which starts 60 from the bottom and is 200 high.
        Raylib.BeginScissorMode(340, (int)(Height - 260), 320, 200);
        foreach (var text in _listTexts)
            text.Draw();
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, Color color, Texture2D texture)
    {
        // Maps points into memory shared by all the draws, so colour and texture are both set for
        // each mesh, or the last mesh's would carry over.
        _material.Maps[0].Color = color;
        _material.Maps[0].Texture = texture;
        // System.Numerics keeps the translation in the last row and Raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    /// <summary>A rectangle given from the bottom left, as the engine's layout has it.</summary>
    private static void Quad(float x, float y, float width, float height, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, Height - y - height, width, height), color);

    /// <summary>The radial fill of a square: a fan from the centre through the corners the sweep has passed.</summary>
    private void Radial(Vector2 centre, float half, float fill, Color color)
    {
        if (fill <= 0)
            return;
        float end = fill * MathF.Tau;
        // Six points are the most there can be: the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[6];
        int count = 0;
        points[count++] = centre + new Vector2(0, half);
        ReadOnlySpan<Vector2> corners = [new(half, half), new(half, -half), new(-half, -half), new(-half, half)];
        // Corner i lies at 45 + 90 * i degrees clockwise from the top. A fill of 0.4 ends at 144
        // degrees and so passes the corners at 45 and 135, which makes four points and three
        // triangles.
        for (int i = 0; i < 4 && MathF.PI / 4 + i * MathF.PI / 2 < end; i++)
            points[count++] = centre + corners[i];
        var direction = new Vector2(MathF.Sin(end), MathF.Cos(end));
        // Stretches the direction until it meets the square's edge. At 144 degrees and a half of
        // 75 the end point is about (54.5, -75) from the centre, on the bottom edge. The larger
        // component is never near zero, so the division holds.
        points[count++] = centre + direction * (half / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < count - 1; i++)
        {
            // The points run clockwise, so the next one goes before the current one to give the
            // anticlockwise triangles Raylib draws as front faces.
            Vertex(centre, centre, half);
            Vertex(points[i + 1], centre, half);
            Vertex(points[i], centre, half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 centre, float half)
    {
        // Maps the square to 0..1 with v running downwards: the middle of the top edge gets (0.5,
        // 0).
        Rlgl.TexCoord2f((point.X - centre.X + half) / (2 * half), 1 - (point.Y - centre.Y + half) / (2 * half));
        Rlgl.Vertex2f(point.X, Height - point.Y);
    }

    private void LoadTexts(byte[] fontBytes)
    {
        const string greeting = "Привет · Γειά σου · Grüße · ½ ≠ ∞";
        // Only the listed characters get a glyph in the fonts. The set drops repeats, such as the
        // letters of the greeting that the range 160 to 255 already covers.
        var codepoints = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
        for (int c = 160; c < 256; c++)
            codepoints.Add(c);
        // Runes rather than chars, so a character stored as a surrogate pair would still give one
        // code point.
        foreach (var rune in greeting.EnumerateRunes())
            codepoints.Add(rune.Value);
        int[] list = [.. codepoints];
        var font32 = LoadFont(fontBytes, 32, list);
        var font48 = LoadFont(fontBytes, 48, list);
        var font64 = LoadFont(fontBytes, 64, list);
        // Rectangles from the top left: the demo's layout on a 720 x 1280 screen.
        _texts.Add(new BaselineText("Tavrix on Raylib", font64, 52, new Rectangle(20, 70, 680, 70), true, Color.White));
        _texts.Add(new BaselineText(greeting, font32, 30, new Rectangle(20, 135, 680, 44), true, new Color(217, 230, 255, 255)));
        // The same place as the button in Draw: bottom 350 plus height 110 gives a top edge 460
        // above the bottom.
        _texts.Add(new BaselineText("Clicks: 0", font48, 42, new Rectangle(160, Height - 460, 400, 110), true, new Color(27, 27, 27, 242)));
        _texts.Add(new BaselineText("radial", font32, 26, new Rectangle(75, Height - 170, 150, 40), true, new Color(255, 255, 255, 242)));
        // Entries are 48 apart in a clip 200 high, so the fifth starts at 192 and shows only its
        // top 8 pixels; the seven after it are drawn wholly outside the clip.
        for (int i = 0; i < 12; i++)
        {
            _listTexts.Add(new BaselineText($"List entry {i + 1}", font32, 28, new Rectangle(360, Height - 260 + i * 48, 280, 48), false,
                new Color(255, 255, 255, 242)));
        }
    }

    private Font LoadFont(byte[] bytes, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts.Add(font);
        return font;
    }

    /// <summary>
    /// The cell size is in pixels, so 256 with 32 gives 8 x 8 squares.
    /// </summary>
    private static Texture2D Checker(int size, int cell, Color first, Color second)
    {
        var image = Raylib.GenImageChecked(size, size, cell, cell, first, second);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Comes before the filter is set, because Raylib falls back to bilinear for a texture
        // without mipmaps.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
