/*
 * Interface sprites are painted one by one as PaintAll is enumerated. Each painting method makes
 * its own PixelCanvas, fills shapes from back to front and hands the canvas to Encode, so no state
 * passes between sprites. Fills only add colour over what is there, so a hole has to be part of
 * the shape itself, as in the ring and the shackle.
 */
using Tavrix.Media;

namespace Kestrune.Content.Generators;

/// <summary>
/// Draws the interface sprites. Most are white with soft shading, so the game tints one sprite into
/// every colour it needs; each is drawn at the size it is shown at, so rounded corners stay round.
/// The coin and the lock carry their own colours.
/// </summary>
public static class UiArtPainter
{
    private static readonly Rgb _white = Rgb.Hex(0xFFFFFF), _shade = Rgb.Hex(0xE4E4E4), _deep = Rgb.Hex(0xBDBDBD);
    private static readonly Rgb _coinRim = Rgb.Hex(0xD98A16), _coinFace = Rgb.Hex(0xFFCB3D), _coinShine = Rgb.Hex(0xFFF0B0);
    private static readonly Rgb _coinMark = Rgb.Hex(0xE9A21F), _lockBody = Rgb.Hex(0x4A4F5C), _lockShackle = Rgb.Hex(0x9AA0AD);

    /// <summary>Every sprite by name, as PNG bytes.</summary>
    public static IEnumerable<(string Name, byte[] Png)> PaintAll()
    {
        // This is an iterator: a sprite is painted when the caller reaches it, and enumerating the
        // result again paints everything again.
        yield return ("panel", Rounded(660, 1020, 40, bevel: 6));
        yield return ("card", Rounded(560, 560, 40, bevel: 6));
        yield return ("entry", Rounded(600, 150, 24, bevel: 4));
        yield return ("button", Rounded(190, 112, 26, bevel: 8));
        // A radius of half the height turns the ends into half circles (52 of 104). The same holds
        // for the pill and the bar, and button_round becomes a full circle.
        yield return ("button_wide", Rounded(340, 104, 52, bevel: 8));
        yield return ("button_round", Rounded(76, 76, 38, bevel: 6));
        yield return ("pill", Rounded(240, 60, 30, bevel: 0));
        yield return ("bar", Rounded(520, 40, 20, bevel: 0));
        yield return ("hud_bar", HudBar(720, 124, 28));
        yield return ("circle", Disc(128));
        yield return ("ring", Ring(128, 12));
        yield return ("coin", Coin(96));
        yield return ("lock", Padlock(64));
        yield return ("sparkle", Sparkle(32));
    }

    /// <summary>
    /// The bevel comes from two layers: a full-height body shading to _deep, then a body shorter by
    /// bevel on top, which leaves a darker lip along the bottom. With bevel 0 both gradient colours
    /// are white and the second layer is skipped.
    /// </summary>
    private static byte[] Rounded(int width, int height, float radius, float bevel)
    {
        var canvas = new PixelCanvas(width, height);
        // The half-pixel inset leaves the straight border pixels half covered, which softens the
        // edge.
        var body = Shape.RoundBox(0.5f, 0.5f, width - 0.5f, height - 0.5f, radius);
        canvas.FillVertical(body, _white, bevel > 0 ? _deep : _white);
        if (bevel > 0)
            canvas.FillVertical(Shape.RoundBox(0.5f, 0.5f, width - 0.5f, height - bevel, radius), _white, _shade);
        return Encode(canvas);
    }

    private static byte[] HudBar(int width, int height, float radius)
    {
        var canvas = new PixelCanvas(width, height);
        // Square at the top edge of the screen, rounded where it meets the town below.
        canvas.Fill(Shape.Box(0, 0, width, height - radius), _white);
        // Together the two fills form one outline: the box squares off the top corners and ends at
        // height - radius, just where the lower corners begin to curve (96 of 124).
        canvas.Fill(Shape.RoundBox(0, 0, width, height, radius), _white);
        return Encode(canvas);
    }

    private static byte[] Disc(int size)
    {
        var canvas = new PixelCanvas(size, size);
        // The radius is one pixel short of half the size, leaving a clear margin at the sprite's
        // edge.
        canvas.Fill(Shape.Circle(size / 2f, size / 2f, size / 2f - 1), _white);
        return Encode(canvas);
    }

    private static byte[] Ring(int size, float thickness)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f, outer = c - 1, inner = outer - thickness;
        // The shape is built by hand because it needs a hole. Its box is the whole canvas and the
        // distance test picks the band, from 51 to 63 for size 128 and thickness 12.
        canvas.Fill(new Shape(0, 0, size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            return d <= outer && d >= inner;
        }), _white);
        return Encode(canvas);
    }

    private static byte[] Coin(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f;
        canvas.Fill(Shape.Circle(c, c, c - 1), _coinRim);
        // The face sits 2 pixels higher than the rim, so at size 96 the rim shows 4 pixels at the
        // top and 8 at the bottom, like a thick edge. These insets are fixed pixels, while the
        // star and the shine scale with size.
        canvas.Fill(Shape.Circle(c, c - 2, c - 7), _coinFace);
        canvas.Fill(Shape.Circle(c, c - 2, c - 16), _coinMark, 0.55f);
        // Covers the middle of the tinted disc, leaving a faint ring 4 pixels wide.
        canvas.Fill(Shape.Circle(c, c - 2, c - 20), _coinFace);
        canvas.Fill(Star(c, c - 2, c * 0.34f, c * 0.15f), _coinMark);
        canvas.Fill(Shape.Ellipse(c - c * 0.36f, c - c * 0.42f, c * 0.16f, c * 0.09f), _coinShine, 0.9f);
        return Encode(canvas);
    }

    private static byte[] Padlock(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float s = size / 64f;
        // The shackle is a ring cut off at y = 34 on the 64-unit grid. The body is painted next
        // from y = 28 and hides the cut ends.
        canvas.Fill(new Shape(14 * s, 4 * s, 50 * s, 34 * s, (x, y) =>
        {
            float cx = 32 * s, cy = 26 * s, d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return y <= cy + 8 * s && d <= 17 * s && d >= 11 * s;
        }), _lockShackle);
        canvas.Fill(Shape.RoundBox(10 * s, 28 * s, 54 * s, 60 * s, 7 * s), _lockBody);
        // The circle and the slot below it overlap to form a keyhole in the shackle's colour.
        canvas.Fill(Shape.Circle(32 * s, 41 * s, 5 * s), _lockShackle);
        canvas.Fill(Shape.Box(30 * s, 42 * s, 34 * s, 52 * s), _lockShackle);
        return Encode(canvas);
    }

    private static byte[] Sparkle(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f;
        // A waist of only 0.22 of the half size keeps the arms thin: at size 32 they reach 15
        // pixels and the waist offset is 3.52.
        canvas.Fill(Star(c, c, c - 1, c * 0.22f), _white);
        return Encode(canvas);
    }

    /// <summary>A four-pointed star: long arms to the radius, waist at the inner radius.</summary>
    private static Shape Star(float cx, float cy, float radius, float waist) => Shape.Polygon(
        cx, cy - radius, cx + waist, cy - waist, cx + radius, cy, cx + waist, cy + waist,
        cx, cy + radius, cx - waist, cy + waist, cx - radius, cy, cx - waist, cy - waist);

    /// <summary>
    /// Takes the dimensions from the canvas itself, so they match the length of the pixel array.
    /// </summary>
    private static byte[] Encode(PixelCanvas canvas) => PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba());
}
