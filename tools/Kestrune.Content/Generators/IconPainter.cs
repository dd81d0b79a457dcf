/*
 * Paints one building icon and returns it as PNG bytes. Paint makes a canvas and a painter for the
 * call, lays down the tile, lets one design method draw over it and encodes the result. The
 * designs give coordinates on a 128-unit grid and multiply them by the scale s, so one drawing
 * serves any size. Smaller y is higher up: the farm's roof peaks at 30 and its walls end at 102.
 * Order matters throughout, because later shapes cover earlier ones. Part draws a shape with its
 * outline, while direct canvas calls leave the outline off.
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
    /// In grid units, drawn outside the shape: 2.2 pixels at size 128, 4.4 at 256.
    /// </summary>
    private const float Outline = 2.2f;

    private static readonly Rgb TileTop = Rgb.Hex(0xFBEBCB), TileBottom = Rgb.Hex(0xF2C48A), TileRim = Rgb.Hex(0xC7773F);
    /// <summary>
    /// Ink is the outline colour that Part puts under its shapes.
    /// </summary>
    private static readonly Rgb Ink = Rgb.Hex(0x5A3220), Shadow = Rgb.Hex(0xB9773F);
    private static readonly Rgb Sand = Rgb.Hex(0xEFCF96), Cream = Rgb.Hex(0xF8E6C0), Terracotta = Rgb.Hex(0xD9824A);
    private static readonly Rgb Brick = Rgb.Hex(0xB4462E), Rust = Rgb.Hex(0xC9652F), Wood = Rgb.Hex(0x8A5530);
    private static readonly Rgb Gold = Rgb.Hex(0xEBAE3E), Glow = Rgb.Hex(0xFFDC8C), Olive = Rgb.Hex(0xA39A48);
    private static readonly Rgb Stone = Rgb.Hex(0xC9B49A), StoneDark = Rgb.Hex(0x9C8570), Water = Rgb.Hex(0x7FAE9F);

    /// <summary>The PNG of an icon of a style at a size in pixels.</summary>
    public static byte[] Paint(int style, int size = 128)
    {
        var canvas = new PixelCanvas(size, size);
        // The divisor is a float on purpose: size 64 gives 0.5, where whole-number division would
        // give 0 and shrink the drawing to nothing.
        var painter = new IconPainter(canvas, size / 128f);
        painter.Tile();
        // The remainder of a negative number is negative in C#, so 6 is added and the remainder
        // taken again. Style 7 becomes 1, the bakery; style -1 becomes -1, then 5, the mine.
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

    private readonly PixelCanvas canvas;
    /// <summary>
    /// Pixels per grid unit. Any new coordinate, radius or width must be multiplied by it, or it
    /// will be wrong at sizes other than 128.
    /// </summary>
    private readonly float s;

    private IconPainter(PixelCanvas canvas, float scale)
    {
        this.canvas = canvas;
        s = scale;
    }

    /// <summary>
    /// The inner box lies 4 units inside the rim box, and its corner radius is 4 smaller (18
    /// against 22), so the rim keeps an even width round the corners. The shadow is centred at y
    /// 104, just below the line at 102 where most designs stand.
    /// </summary>
    private void Tile()
    {
        canvas.Fill(Shape.RoundBox(4 * s, 4 * s, 124 * s, 124 * s, 22 * s), TileRim);
        canvas.FillVertical(Shape.RoundBox(8 * s, 8 * s, 120 * s, 120 * s, 18 * s), TileTop, TileBottom);
        canvas.Fill(Shape.Ellipse(64 * s, 104 * s, 44 * s, 8 * s), Shadow, 0.35f);
    }

    private void Farm()
    {
        Part(Shape.Box(30 * s, 60 * s, 86 * s, 102 * s), Terracotta, Brick);
        Part(Shape.Polygon(24 * s, 62 * s, 38 * s, 42 * s, 58 * s, 30 * s, 78 * s, 42 * s, 92 * s, 62 * s), Brick, Rust);
        Part(Shape.Box(44 * s, 72 * s, 72 * s, 102 * s), Cream);
        // Two crossed planks on the door, drawn without outline so that they read as part of it.
        canvas.Fill(Shape.Bar(46 * s, 74 * s, 70 * s, 100 * s, 4 * s), Wood);
        canvas.Fill(Shape.Bar(70 * s, 74 * s, 46 * s, 100 * s, 4 * s), Wood);
        Part(Shape.Circle(58 * s, 50 * s, 5 * s), Glow);                               // loft window
        for (int i = 0; i < 3; i++)                                                  // wheat sheaves
        {
            // Stalks at x 94, 103 and 112. The ear is drawn after its stalk and covers the upper
            // end.
            float x = (94 + i * 9) * s;
            Part(Shape.Bar(x, 102 * s, x, 74 * s, 2.5f * s), Olive);
            Part(Shape.Ellipse(x, 70 * s, 4 * s, 9 * s), Gold);
        }
    }

    private void Bakery()
    {
        Part(Shape.Box(28 * s, 52 * s, 100 * s, 102 * s), Sand, Terracotta);
        Part(Shape.Box(24 * s, 42 * s, 104 * s, 54 * s), Brick);                      // roof edge
        for (int i = 0; i < 5; i++)
        {
            // The awning: five stripes of 14.4 units make 72, the width of the wall from 28 to
            // 100. Each ends in a circle of half a stripe's width, 7.2, which gives the scalloped
            // edge. Stripes 0, 2 and 4 are brick, the others cream.
            float x0 = (28 + i * 14.4f) * s;
            var stripe = i % 2 == 0 ? Brick : Cream;
            canvas.Fill(Shape.Box(x0, 56 * s, x0 + 14.4f * s, 66 * s), stripe);
            canvas.Fill(Shape.Circle(x0 + 7.2f * s, 66 * s, 7.2f * s), stripe);
        }
        Part(Shape.Box(36 * s, 78 * s, 58 * s, 94 * s), Glow);                        // shop window
        Part(Shape.RoundBox(68 * s, 76 * s, 88 * s, 102 * s, 6 * s), Wood);
        Part(Shape.Circle(64 * s, 30 * s, 10 * s), Gold);                             // sign: a loaf
        canvas.Fill(Shape.Ellipse(64 * s, 30 * s, 6 * s, 3.5f * s), Rust);
    }

    private void Pier()
    {
        canvas.FillVertical(Shape.RoundBox(12 * s, 84 * s, 116 * s, 112 * s, 8 * s), Water, Rgb.Lerp(Water, Ink, 0.25f));
        // The ripples start at x 24, 54 and 84; the remainder drops the middle one by 8, giving y
        // 92, 100, 92.
        for (int i = 0; i < 3; i++)                                                  // ripples
            canvas.Fill(Shape.RoundBox((24 + i * 30) * s, (92 + i % 2 * 8) * s, (40 + i * 30) * s, (94 + i % 2 * 8) * s, 1 * s), Cream, 0.7f);
        // The posts come before the deck, which reaches down to 80 and so hides their tops at 78.
        for (int i = 0; i < 4; i++)                                                  // posts
            Part(Shape.Box((30 + i * 20) * s, 78 * s, (35 + i * 20) * s, 100 * s), Wood);
        Part(Shape.Box(22 * s, 72 * s, 106 * s, 80 * s), Sand, Terracotta);           // deck
        Part(Shape.Box(34 * s, 46 * s, 70 * s, 72 * s), Cream, Sand);                 // hut
        Part(Shape.Polygon(28 * s, 48 * s, 52 * s, 28 * s, 76 * s, 48 * s), Brick, Rust);
        Part(Shape.Box(46 * s, 56 * s, 58 * s, 66 * s), Glow);
        Part(Shape.Bar(88 * s, 72 * s, 98 * s, 30 * s, 2.5f * s), Wood);              // fishing rod
        // The line runs from the rod's tip to y 86, just inside the water that begins at 84.
        canvas.Fill(Shape.Bar(98 * s, 30 * s, 104 * s, 86 * s, 1 * s), Ink);
    }

    private void LumberMill()
    {
        Part(Shape.Box(26 * s, 56 * s, 82 * s, 102 * s), Terracotta, Wood);
        Part(Shape.Polygon(20 * s, 58 * s, 54 * s, 32 * s, 88 * s, 58 * s), Brick, Rust);
        Part(Shape.RoundBox(44 * s, 76 * s, 64 * s, 102 * s, 6 * s), Wood);
        Part(Shape.Box(32 * s, 64 * s, 42 * s, 74 * s), Glow);
        // The cream disc drawn next has radius 10, less than the 14 at the foot of the teeth, so a
        // ring of stone colour stays visible.
        Part(Shape.Polygon(Teeth(92 * s, 62 * s, 14 * s, 19 * s, 12)), Stone);         // saw blade with teeth
        canvas.Fill(Shape.Circle(92 * s, 62 * s, 10 * s), Cream);
        Part(Shape.Circle(92 * s, 62 * s, 4 * s), Wood);
        // Whole-number arithmetic places the logs: the first two lie at y 88 with x 78 and 86, and
        // for i = 2 the division gives 1, which lifts the third by 9 to y 79 at x 78.
        for (int i = 0; i < 3; i++)                                                  // log pile
            Part(Shape.RoundBox((78 + i % 2 * 8) * s, (88 - i / 2 * 9) * s, (104 + i % 2 * 8) * s, (97 - i / 2 * 9) * s, 4.5f * s), Wood, Terracotta);
    }

    private void Quarry()
    {
        Part(Shape.Polygon(14 * s, 102 * s, 40 * s, 50 * s, 62 * s, 64 * s, 84 * s, 36 * s, 114 * s, 102 * s), Sand, Terracotta);
        Part(Shape.RoundBox(28 * s, 82 * s, 54 * s, 102 * s, 3 * s), Stone, StoneDark);  // cut blocks
        Part(Shape.RoundBox(56 * s, 82 * s, 82 * s, 102 * s, 3 * s), Stone, StoneDark);
        // The upper block spans 42 to 68, so its centre, 55, lies over the gap between the two
        // lower blocks. That gap is 2 units, less than one outline, so ink fills it.
        Part(Shape.RoundBox(42 * s, 62 * s, 68 * s, 82 * s, 3 * s), Stone, StoneDark);
        Part(Shape.Bar(84 * s, 100 * s, 102 * s, 62 * s, 4 * s), Wood);              // pickaxe
        Part(Shape.Polygon(88 * s, 58 * s, 104 * s, 54 * s, 116 * s, 66 * s, 102 * s, 62 * s), Stone);
    }

    private void Mine()
    {
        // The hill comes first as the backdrop. The posts then cover the tunnel's sides, and the
        // beam, drawn after them, covers their tops.
        Part(Shape.Polygon(16 * s, 102 * s, 30 * s, 62 * s, 52 * s, 42 * s, 76 * s, 42 * s, 98 * s, 62 * s, 112 * s, 102 * s), Terracotta, Brick);  // hill
        Part(Shape.RoundBox(42 * s, 58 * s, 86 * s, 102 * s, 20 * s), Ink);           // tunnel
        Part(Shape.Box(38 * s, 58 * s, 44 * s, 102 * s), Wood);                       // timber frame
        Part(Shape.Box(84 * s, 58 * s, 90 * s, 102 * s), Wood);
        Part(Shape.Box(36 * s, 52 * s, 92 * s, 60 * s), Wood);
        Part(Shape.Polygon(48 * s, 86 * s, 80 * s, 86 * s, 76 * s, 100 * s, 52 * s, 100 * s), StoneDark);  // cart
        // The lumps are centred at y 82, 79 and 82 with radius 5, so the outer two overlap the
        // cart's top edge at 86 and seem to lie in it.
        for (int i = 0; i < 3; i++)
            Part(Shape.Circle((56 + i * 8) * s, (82 - i % 2 * 3) * s, 5 * s), Gold);
        Part(Shape.Circle(56 * s, 102 * s, 3 * s), Ink);
        Part(Shape.Circle(72 * s, 102 * s, 3 * s), Ink);
    }

    /// <summary>
    /// Gives the x, y pairs of a star-shaped outline whose points alternate between the outer and
    /// the inner radius. A count of 12 makes 24 points, 15 degrees apart, in 48 floats; point 0 is
    /// a tooth tip at (cx + outer, cy).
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
    /// The grown shape goes down in ink first and the shape itself on top, so only the rim shows;
    /// the other way round the ink would hide the part. A box from 30 to 86 thus covers 27.8 to
    /// 88.2, which matters when parts are placed close together.
    /// </summary>
    private void Part(Shape shape, Rgb top, Rgb bottom)
    {
        canvas.Fill(shape.Grow(Outline * s), Ink);
        canvas.FillVertical(shape, top, bottom);
    }
}
