/*
 * Building icons are drawn by layering shapes on one canvas. Paint makes the canvas and a private
 * painter that holds it with the scale, lays down the tile, picks one building method by style and
 * encodes the pixels as PNG. The building methods give coordinates on the 128 grid times _s, so
 * one drawing serves any size. They paint back to front, since a later shape covers an earlier
 * one; reordering calls changes which part is in front. Part draws outlined pieces, while direct
 * canvas fills add details without an outline.
 */
using Tavrix.Media;

namespace Kestrune.Content.Generators;

/// <summary>
/// Draws the building icons: a warm rounded tile with one of six buildings on it, in the order of
/// the building table (farm, bakery, fishing pier, lumber mill, stone quarry, gold mine), all in one
/// palette of sand, terracotta, brick and gold with a dark-brown outline. Designed on a 128-pixel grid.
/// </summary>
public sealed class IconPainter
{
    /// <summary>The number of different designs; styles beyond it repeat them.</summary>
    public const int StyleCount = 6;

    /// <summary>
    /// In grid units, not pixels: Part multiplies it by _s, so the line is 2.2 pixels wide at size
    /// 128 and 1.1 at size 64.
    /// </summary>
    private const float Outline = 2.2f;

    private static readonly Rgb _tileTop = Rgb.Hex(0xFBEBCB), _tileBottom = Rgb.Hex(0xF2C48A), _tileRim = Rgb.Hex(0xC7773F);
    /// <summary>
    /// _ink is the outline colour in Part and also fills dark details such as the mine tunnel, so
    /// changing it alters both.
    /// </summary>
    private static readonly Rgb _ink = Rgb.Hex(0x5A3220), _shadow = Rgb.Hex(0xB9773F);
    private static readonly Rgb _sand = Rgb.Hex(0xEFCF96), _cream = Rgb.Hex(0xF8E6C0), _terracotta = Rgb.Hex(0xD9824A);
    private static readonly Rgb _brick = Rgb.Hex(0xB4462E), _rust = Rgb.Hex(0xC9652F), _wood = Rgb.Hex(0x8A5530);
    private static readonly Rgb _gold = Rgb.Hex(0xEBAE3E), _glow = Rgb.Hex(0xFFDC8C), _olive = Rgb.Hex(0xA39A48);
    private static readonly Rgb _stone = Rgb.Hex(0xC9B49A), _stoneDark = Rgb.Hex(0x9C8570), _water = Rgb.Hex(0x7FAE9F);

    /// <summary>The PNG of an icon of a style at a size in pixels.</summary>
    public static byte[] Paint(int style, int size = 128)
    {
        // A new canvas is fully transparent, so whatever the tile leaves uncovered at the corners
        // stays see-through in the PNG.
        var canvas = new PixelCanvas(size, size);
        var painter = new IconPainter(canvas, size / 128f);
        painter.Tile();
        // The second modulo keeps negative styles in range, because % in C# keeps the sign: -1
        // gives -1, then 5, the mine. Style 7 gives 1, the bakery.
        switch (((style % StyleCount) + StyleCount) % StyleCount)
        {
            case 0: painter.Farm(); break;
            case 1: painter.Bakery(); break;
            case 2: painter.Pier(); break;
            case 3: painter.LumberMill(); break;
            case 4: painter.Quarry(); break;
            default: painter.Mine(); break;
        }
        return PngEncoder.Encode(size, size, canvas.ToRgba());
    }

    private readonly PixelCanvas _canvas;
    /// <summary>
    /// Pixels per grid unit. A coordinate or length passed to a shape without this factor would be
    /// right only at size 128.
    /// </summary>
    private readonly float _s;

    private IconPainter(PixelCanvas canvas, float scale)
    {
        this._canvas = canvas;
        _s = scale;
    }

    /// <summary>
    /// The inner panel is inset by 4 units and its radius is smaller by the same 4 (22 to 18), so
    /// the rim keeps an even width around the corners. The ground shadow comes last here but before
    /// the building, which then stands over it.
    /// </summary>
    private void Tile()
    {
        _canvas.Fill(Shape.RoundBox(4 * _s, 4 * _s, 124 * _s, 124 * _s, 22 * _s), _tileRim);
        _canvas.FillVertical(Shape.RoundBox(8 * _s, 8 * _s, 120 * _s, 120 * _s, 18 * _s), _tileTop, _tileBottom);
        _canvas.Fill(Shape.Ellipse(64 * _s, 104 * _s, 44 * _s, 8 * _s), _shadow, 0.35f);
    }

    private void Farm()
    {
        Part(Shape.Box(30 * _s, 60 * _s, 86 * _s, 102 * _s), _terracotta, _brick);
        Part(Shape.Polygon(24 * _s, 62 * _s, 38 * _s, 42 * _s, 58 * _s, 30 * _s, 78 * _s, 42 * _s, 92 * _s, 62 * _s), _brick, _rust);
        Part(Shape.Box(44 * _s, 72 * _s, 72 * _s, 102 * _s), _cream);
        // The two bars cross between opposite corners of the door, 2 units inside its edges. They
        // bypass Part because an outline around each would fill much of the door with ink.
        _canvas.Fill(Shape.Bar(46 * _s, 74 * _s, 70 * _s, 100 * _s, 4 * _s), _wood);
        _canvas.Fill(Shape.Bar(70 * _s, 74 * _s, 46 * _s, 100 * _s, 4 * _s), _wood);
        Part(Shape.Circle(58 * _s, 50 * _s, 5 * _s), _glow);                               // loft window
        for (int i = 0; i < 3; i++)                                                  // wheat sheaves
        {
            // Stalks stand at x = 94, 103 and 112. The head is drawn after its stalk and reaches
            // down to y = 79, hiding the stalk's top end at 74.
            float x = (94 + i * 9) * _s;
            Part(Shape.Bar(x, 102 * _s, x, 74 * _s, 2.5f * _s), _olive);
            Part(Shape.Ellipse(x, 70 * _s, 4 * _s, 9 * _s), _gold);
        }
    }

    private void Bakery()
    {
        Part(Shape.Box(28 * _s, 52 * _s, 100 * _s, 102 * _s), _sand, _terracotta);
        Part(Shape.Box(24 * _s, 42 * _s, 104 * _s, 54 * _s), _brick);                      // roof edge
        for (int i = 0; i < 5; i++)
        {
            // Five stripes of 14.4 units make 72, exactly the wall's width from 28 to 100;
            // changing the count or the width means changing the other. A circle of half the
            // stripe width, centred on the stripe's lower edge, gives the awning its scalloped
            // hem.
            float x0 = (28 + i * 14.4f) * _s;
            var stripe = i % 2 == 0 ? _brick : _cream;
            _canvas.Fill(Shape.Box(x0, 56 * _s, x0 + 14.4f * _s, 66 * _s), stripe);
            _canvas.Fill(Shape.Circle(x0 + 7.2f * _s, 66 * _s, 7.2f * _s), stripe);
        }
        Part(Shape.Box(36 * _s, 78 * _s, 58 * _s, 94 * _s), _glow);                        // shop window
        Part(Shape.RoundBox(68 * _s, 76 * _s, 88 * _s, 102 * _s, 6 * _s), _wood);
        // The loaf ends at y = 40 and the roof edge starts at 42, so their outlines of 2.2 units
        // overlap and the sign looks attached.
        Part(Shape.Circle(64 * _s, 30 * _s, 10 * _s), _gold);                             // sign: a loaf
        _canvas.Fill(Shape.Ellipse(64 * _s, 30 * _s, 6 * _s, 3.5f * _s), _rust);
    }

    private void Pier()
    {
        // Water goes first, so the posts painted over it appear to stand in it. Its lower colour
        // is the water colour moved a quarter of the way to ink.
        _canvas.FillVertical(Shape.RoundBox(12 * _s, 84 * _s, 116 * _s, 112 * _s, 8 * _s), _water, Rgb.Lerp(_water, _ink, 0.25f));
        for (int i = 0; i < 3; i++)                                                  // ripples
            _canvas.Fill(Shape.RoundBox((24 + i * 30) * _s, (92 + i % 2 * 8) * _s, (40 + i * 30) * _s, (94 + i % 2 * 8) * _s, 1 * _s), _cream, 0.7f);
        for (int i = 0; i < 4; i++)                                                  // posts
            Part(Shape.Box((30 + i * 20) * _s, 78 * _s, (35 + i * 20) * _s, 100 * _s), _wood);
        // Painted after the posts, so it covers their tops, which start at 78 while the deck
        // reaches down to 80.
        Part(Shape.Box(22 * _s, 72 * _s, 106 * _s, 80 * _s), _sand, _terracotta);           // deck
        Part(Shape.Box(34 * _s, 46 * _s, 70 * _s, 72 * _s), _cream, _sand);                 // hut
        Part(Shape.Polygon(28 * _s, 48 * _s, 52 * _s, 28 * _s, 76 * _s, 48 * _s), _brick, _rust);
        Part(Shape.Box(46 * _s, 56 * _s, 58 * _s, 66 * _s), _glow);
        Part(Shape.Bar(88 * _s, 72 * _s, 98 * _s, 30 * _s, 2.5f * _s), _wood);              // fishing rod
        // The line starts at the rod's tip (98, 30) and ends at y = 86, just below the water's top
        // edge at 84.
        _canvas.Fill(Shape.Bar(98 * _s, 30 * _s, 104 * _s, 86 * _s, 1 * _s), _ink);
    }

    private void LumberMill()
    {
        Part(Shape.Box(26 * _s, 56 * _s, 82 * _s, 102 * _s), _terracotta, _wood);
        Part(Shape.Polygon(20 * _s, 58 * _s, 54 * _s, 32 * _s, 88 * _s, 58 * _s), _brick, _rust);
        Part(Shape.RoundBox(44 * _s, 76 * _s, 64 * _s, 102 * _s, 6 * _s), _wood);
        Part(Shape.Box(32 * _s, 64 * _s, 42 * _s, 74 * _s), _glow);
        // Twelve teeth reach from radius 14 to 19. The plain disc of radius 10 and the hub then go
        // on top, leaving a stone-coloured toothed band.
        Part(Shape.Polygon(Teeth(92 * _s, 62 * _s, 14 * _s, 19 * _s, 12)), _stone);         // saw blade with teeth
        _canvas.Fill(Shape.Circle(92 * _s, 62 * _s, 10 * _s), _cream);
        Part(Shape.Circle(92 * _s, 62 * _s, 4 * _s), _wood);
        for (int i = 0; i < 3; i++)                                                  // log pile
            Part(Shape.RoundBox((78 + i % 2 * 8) * _s, (88 - i / 2 * 9) * _s, (104 + i % 2 * 8) * _s, (97 - i / 2 * 9) * _s, 4.5f * _s), _wood, _terracotta);
    }

    private void Quarry()
    {
        Part(Shape.Polygon(14 * _s, 102 * _s, 40 * _s, 50 * _s, 62 * _s, 64 * _s, 84 * _s, 36 * _s, 114 * _s, 102 * _s), _sand, _terracotta);
        Part(Shape.RoundBox(28 * _s, 82 * _s, 54 * _s, 102 * _s, 3 * _s), _stone, _stoneDark);  // cut blocks
        Part(Shape.RoundBox(56 * _s, 82 * _s, 82 * _s, 102 * _s, 3 * _s), _stone, _stoneDark);
        // The upper block is centred on x = 55, the middle of the gap between the lower two, and
        // its base at 82 meets their tops.
        Part(Shape.RoundBox(42 * _s, 62 * _s, 68 * _s, 82 * _s, 3 * _s), _stone, _stoneDark);
        Part(Shape.Bar(84 * _s, 100 * _s, 102 * _s, 62 * _s, 4 * _s), _wood);              // pickaxe
        Part(Shape.Polygon(88 * _s, 58 * _s, 104 * _s, 54 * _s, 116 * _s, 66 * _s, 102 * _s, 62 * _s), _stone);
    }

    private void Mine()
    {
        Part(Shape.Polygon(16 * _s, 102 * _s, 30 * _s, 62 * _s, 52 * _s, 42 * _s, 76 * _s, 42 * _s, 98 * _s, 62 * _s, 112 * _s, 102 * _s), _terracotta, _brick);  // hill
        // The posts and the beam are painted afterwards and cover the tunnel's side and top edges.
        Part(Shape.RoundBox(42 * _s, 58 * _s, 86 * _s, 102 * _s, 20 * _s), _ink);           // tunnel
        Part(Shape.Box(38 * _s, 58 * _s, 44 * _s, 102 * _s), _wood);                       // timber frame
        Part(Shape.Box(84 * _s, 58 * _s, 90 * _s, 102 * _s), _wood);
        Part(Shape.Box(36 * _s, 52 * _s, 92 * _s, 60 * _s), _wood);
        Part(Shape.Polygon(48 * _s, 86 * _s, 80 * _s, 86 * _s, 76 * _s, 100 * _s, 52 * _s, 100 * _s), _stoneDark);  // cart
        for (int i = 0; i < 3; i++)
            Part(Shape.Circle((56 + i * 8) * _s, (82 - i % 2 * 3) * _s, 5 * _s), _gold);
        Part(Shape.Circle(56 * _s, 102 * _s, 3 * _s), _ink);
        Part(Shape.Circle(72 * _s, 102 * _s, 3 * _s), _ink);
    }

    /// <summary>
    /// Returns x, y pairs for Shape.Polygon, which closes the outline itself. There are two points
    /// per tooth, hence count * 4 floats, alternating outer and inner radius. With count 12 the
    /// step is 15 degrees: point 0 lies at the outer radius to the right, point 1 at the inner
    /// radius.
    /// </summary>
    private static float[] Teeth(float cx, float cy, float inner, float outer, int count)
    {
        var points = new float[count * 4];
        for (int i = 0; i < count * 2; i++)
        {
            float angle = MathF.PI * i / count, r = i % 2 == 0 ? outer : inner;
            points[i * 2] = cx + r * MathF.Cos(angle);
            points[i * 2 + 1] = cy + r * MathF.Sin(angle);
        }
        return points;
    }

    // Every part gets the same dark outline, so the six icons read as one family.
    private void Part(Shape shape, Rgb top) => Part(shape, top, top);

    /// <summary>
    /// The grown copy must be painted first: the shape then covers its middle and leaves only the
    /// rim in ink. The gradient runs over the shape's own height, not the grown one.
    /// </summary>
    private void Part(Shape shape, Rgb top, Rgb bottom)
    {
        _canvas.Fill(shape.Grow(Outline * _s), _ink);
        _canvas.FillVertical(shape, top, bottom);
    }
}
