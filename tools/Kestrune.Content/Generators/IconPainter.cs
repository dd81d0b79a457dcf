namespace Kestrune.Content.Generators;

/// <summary>
/// Draws the building icons: a warm rounded tile with one of six buildings on it (cottage, barn,
/// windmill, bakery, tower, domed hall), all in one palette of sand, terracotta and brick, with a
/// dark-brown outline. Designed on a 128-pixel grid.
/// </summary>
public sealed class IconPainter
{
    /// <summary>The number of different designs; styles beyond it repeat them.</summary>
    public const int StyleCount = 6;

    private const float Outline = 2.2f;

    private static readonly Rgb TileTop = Rgb.Hex(0xFBEBCB), TileBottom = Rgb.Hex(0xF2C48A), TileRim = Rgb.Hex(0xC7773F);
    private static readonly Rgb Ink = Rgb.Hex(0x5A3220), Shadow = Rgb.Hex(0xB9773F);
    private static readonly Rgb Sand = Rgb.Hex(0xEFCF96), Cream = Rgb.Hex(0xF8E6C0), Terracotta = Rgb.Hex(0xD9824A);
    private static readonly Rgb Brick = Rgb.Hex(0xB4462E), Rust = Rgb.Hex(0xC9652F), Wood = Rgb.Hex(0x8A5530);
    private static readonly Rgb Gold = Rgb.Hex(0xEBAE3E), Glow = Rgb.Hex(0xFFDC8C), Olive = Rgb.Hex(0xA39A48);

    /// <summary>The PNG of an icon of a style at a size in pixels.</summary>
    public static byte[] Paint(int style, int size = 128)
    {
        var canvas = new PixelCanvas(size, size);
        var painter = new IconPainter(canvas, size / 128f);
        painter.Tile();
        switch (((style % StyleCount) + StyleCount) % StyleCount)
        {
            case 0: painter.Cottage(); break;
            case 1: painter.Barn(); break;
            case 2: painter.Windmill(); break;
            case 3: painter.Bakery(); break;
            case 4: painter.Tower(); break;
            default: painter.DomedHall(); break;
        }
        return PngEncoder.Encode(size, size, canvas.ToRgba());
    }

    private readonly PixelCanvas canvas;
    private readonly float s;

    private IconPainter(PixelCanvas canvas, float scale)
    {
        this.canvas = canvas;
        s = scale;
    }

    private void Tile()
    {
        canvas.Fill(Shape.RoundBox(4 * s, 4 * s, 124 * s, 124 * s, 22 * s), TileRim);
        canvas.FillVertical(Shape.RoundBox(8 * s, 8 * s, 120 * s, 120 * s, 18 * s), TileTop, TileBottom);
        canvas.Fill(Shape.Ellipse(64 * s, 104 * s, 44 * s, 8 * s), Shadow, 0.35f);
    }

    private void Cottage()
    {
        Part(Shape.Box(78 * s, 30 * s, 88 * s, 52 * s), Brick);                       // chimney
        Part(Shape.Box(32 * s, 58 * s, 96 * s, 102 * s), Sand, Terracotta);           // walls
        Part(Shape.Polygon(24 * s, 62 * s, 64 * s, 28 * s, 104 * s, 62 * s), Brick, Rust);
        Part(Shape.RoundBox(56 * s, 76 * s, 72 * s, 102 * s, 6 * s), Wood);           // door
        Part(Shape.Box(38 * s, 68 * s, 50 * s, 80 * s), Glow);
        Part(Shape.Box(78 * s, 68 * s, 90 * s, 80 * s), Glow);
    }

    private void Barn()
    {
        Part(Shape.Box(24 * s, 60 * s, 104 * s, 102 * s), Terracotta, Brick);
        Part(Shape.Polygon(18 * s, 62 * s, 34 * s, 40 * s, 64 * s, 26 * s, 94 * s, 40 * s, 110 * s, 62 * s), Brick, Rust);
        Part(Shape.Box(46 * s, 70 * s, 82 * s, 102 * s), Cream);
        canvas.Fill(Shape.Bar(48 * s, 72 * s, 80 * s, 100 * s, 4 * s), Wood);
        canvas.Fill(Shape.Bar(80 * s, 72 * s, 48 * s, 100 * s, 4 * s), Wood);
        Part(Shape.Circle(64 * s, 48 * s, 6 * s), Glow);                               // loft window
    }

    private void Windmill()
    {
        Part(Shape.Polygon(44 * s, 102 * s, 52 * s, 50 * s, 76 * s, 50 * s, 84 * s, 102 * s), Cream, Sand);
        Part(Shape.Polygon(46 * s, 52 * s, 64 * s, 32 * s, 82 * s, 52 * s), Brick, Rust);
        Part(Shape.RoundBox(58 * s, 82 * s, 70 * s, 102 * s, 5 * s), Wood);
        var hub = (X: 64 * s, Y: 48 * s);
        Part(Shape.Bar(hub.X, hub.Y, 30 * s, 16 * s, 9 * s), Gold);
        Part(Shape.Bar(hub.X, hub.Y, 98 * s, 16 * s, 9 * s), Gold);
        Part(Shape.Bar(hub.X, hub.Y, 30 * s, 80 * s, 9 * s), Gold);
        Part(Shape.Bar(hub.X, hub.Y, 98 * s, 80 * s, 9 * s), Gold);
        Part(Shape.Circle(hub.X, hub.Y, 6 * s), Wood);
    }

    private void Bakery()
    {
        Part(Shape.Box(28 * s, 52 * s, 100 * s, 102 * s), Sand, Terracotta);
        Part(Shape.Box(24 * s, 42 * s, 104 * s, 54 * s), Brick);                      // roof edge
        for (int i = 0; i < 5; i++)
        {
            float x0 = (28 + i * 14.4f) * s;
            var stripe = i % 2 == 0 ? Brick : Cream;
            canvas.Fill(Shape.Box(x0, 56 * s, x0 + 14.4f * s, 66 * s), stripe);
            canvas.Fill(Shape.Circle(x0 + 7.2f * s, 66 * s, 7.2f * s), stripe);
        }
        Part(Shape.Box(36 * s, 78 * s, 58 * s, 94 * s), Glow);                        // shop window
        Part(Shape.RoundBox(68 * s, 76 * s, 88 * s, 102 * s, 6 * s), Wood);
        Part(Shape.Circle(64 * s, 32 * s, 10 * s), Gold);                             // sign: a loaf
        canvas.Fill(Shape.Ellipse(64 * s, 32 * s, 6 * s, 3.5f * s), Rust);
    }

    private void Tower()
    {
        Part(Shape.Box(42 * s, 40 * s, 86 * s, 102 * s), Cream, Sand);
        for (int i = 0; i < 4; i++)
            Part(Shape.Box((40 + i * 13) * s, 30 * s, (48 + i * 13) * s, 42 * s), Sand);
        Part(Shape.Bar(64 * s, 30 * s, 64 * s, 10 * s, 2.5f * s), Wood);              // flag pole
        Part(Shape.Polygon(65 * s, 10 * s, 84 * s, 15 * s, 65 * s, 20 * s), Brick);
        Part(Shape.Box(56 * s, 56 * s, 72 * s, 70 * s), Glow);
        canvas.Fill(Shape.Circle(64 * s, 56 * s, 8 * s), Glow);
        Part(Shape.RoundBox(56 * s, 82 * s, 72 * s, 102 * s, 7 * s), Wood);
    }

    private void DomedHall()
    {
        Part(Shape.Box(26 * s, 60 * s, 102 * s, 102 * s), Cream, Sand);
        Part(Shape.Polygon(36 * s, 62 * s, 40 * s, 48 * s, 88 * s, 48 * s, 92 * s, 62 * s), Terracotta);
        Part(Shape.Ellipse(64 * s, 48 * s, 24 * s, 22 * s), Gold, Rust);
        canvas.Fill(Shape.Box(36 * s, 48 * s, 92 * s, 70 * s), Terracotta);
        Part(Shape.Box(24 * s, 58 * s, 104 * s, 64 * s), Brick);
        Part(Shape.Bar(64 * s, 26 * s, 64 * s, 14 * s, 2.5f * s), Wood);              // spire
        Part(Shape.Circle(64 * s, 13 * s, 3 * s), Gold);
        for (int i = 0; i < 4; i++)
            Part(Shape.Box((34 + i * 17) * s, 68 * s, (41 + i * 17) * s, 102 * s), Olive);
    }

    // Every part gets the same dark outline, so the six icons read as one family.
    private void Part(Shape shape, Rgb top) => Part(shape, top, top);

    private void Part(Shape shape, Rgb top, Rgb bottom)
    {
        canvas.Fill(shape.Grow(Outline * s), Ink);
        canvas.FillVertical(shape, top, bottom);
    }
}
