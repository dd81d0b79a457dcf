/*
 * Paints a fixed set of sprites from code and yields each name with its PNG bytes. PaintAll is
 * lazy: a sprite is drawn when the caller reaches it, and a second enumeration draws it again.
 * Each helper makes its own PixelCanvas, fills shapes from back to front and hands the canvas to
 * Encode, so sprites share only the read-only palette. Later fills cover earlier ones, which makes
 * the order of the Fill calls part of the picture.
 */
using Kestrune.Game;
using Tavrix.Media;

namespace Kestrune.Content.Generators;

/// <summary>
/// Draws the interface sprites. Most are white with soft shading, so the game tints one sprite into
/// every colour it needs; each is drawn at the size it is shown at, so rounded corners stay round.
/// The coin and the lock carry their own colours.
/// </summary>
public static class UiArtPainter
{
    private static readonly Rgb White = Rgb.Hex(0xFFFFFF), Shade = Rgb.Hex(0xE4E4E4), Deep = Rgb.Hex(0xBDBDBD);
    private static readonly Rgb CoinRim = Rgb.Hex(0xD98A16), CoinFace = Rgb.Hex(0xFFCB3D), CoinShine = Rgb.Hex(0xFFF0B0);
    private static readonly Rgb CoinMark = Rgb.Hex(0xE9A21F), LockBody = Rgb.Hex(0x4A4F5C), LockShackle = Rgb.Hex(0x9AA0AD);

    /// <summary>Every sprite by name, as PNG bytes.</summary>
    public static IEnumerable<(string Name, byte[] Png)> PaintAll()
    {
        yield return ("panel", Rounded(660, 1020, 40, bevel: 6));
        yield return ("card", Rounded(560, 560, 40, bevel: 6));
        yield return ("entry", Rounded(600, 150, 24, bevel: 4));
        yield return ("button", Rounded(190, 112, 26, bevel: 8));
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
    /// The bevel is the strip of the darker body left visible below a second, shorter layer. For
    /// "button" (height 112, bevel 8) the upper layer ends at 104 and the body shows from there to
    /// 111.5. With bevel 0 both gradient ends are white, so the sprite is flat.
    /// </summary>
    private static byte[] Rounded(int width, int height, float radius, float bevel)
    {
        var canvas = new PixelCanvas(width, height);
        var body = Shape.RoundBox(0.5f, 0.5f, width - 0.5f, height - 0.5f, radius);
        canvas.FillVertical(body, White, bevel > 0 ? Deep : White);
        if (bevel > 0)
            canvas.FillVertical(Shape.RoundBox(0.5f, 0.5f, width - 0.5f, height - bevel, radius), White, Shade);
        return Encode(canvas);
    }

    private static byte[] HudBar(int width, int height, float radius)
    {
        var canvas = new PixelCanvas(width, height);
        // Square at the top edge of the screen, rounded where it meets the town below.
        canvas.Fill(Shape.Box(0, 0, width, height - radius), White);
        // The box above stops at height - radius (124 - 28 = 96), where the lower corners begin to
        // curve, so it fills only the upper corners that this shape cuts off.
        canvas.Fill(Shape.RoundBox(0, 0, width, height, radius), White);
        return Encode(canvas);
    }

    private static byte[] Disc(int size)
    {
        var canvas = new PixelCanvas(size, size);
        // The radius stops one pixel short of the border, so the smoothed edge is not cut off by
        // the canvas.
        canvas.Fill(Shape.Circle(size / 2f, size / 2f, size / 2f - 1), White);
        return Encode(canvas);
    }

    private static byte[] Ring(int size, float thickness)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f, outer = c - 1, inner = outer - thickness;
        // The hole is left out by the test, since a fill can only add paint. At size 128 and
        // thickness 12 the band runs from 51 to 63 pixels from the centre.
        canvas.Fill(new Shape(0, 0, size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            return d <= outer && d >= inner;
        }), White);
        return Encode(canvas);
    }

    private static byte[] Coin(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f;
        canvas.Fill(Shape.Circle(c, c, c - 1), CoinRim);
        // The face sits 2 pixels above the rim's centre, which makes the rim look thicker below:
        // at size 96 it shows 4 pixels at the top and 8 at the bottom.
        canvas.Fill(Shape.Circle(c, c - 2, c - 7), CoinFace);
        canvas.Fill(Shape.Circle(c, c - 2, c - 16), CoinMark, 0.55f);
        // Covers all but the outer 4 pixels of the translucent disc before it, leaving a faint
        // ring.
        canvas.Fill(Shape.Circle(c, c - 2, c - 20), CoinFace);
        canvas.Fill(Star(c, c - 2, c * 0.34f, c * 0.15f), CoinMark);
        canvas.Fill(Shape.Ellipse(c - c * 0.36f, c - c * 0.42f, c * 0.16f, c * 0.09f), CoinShine, 0.9f);
        return Encode(canvas);
    }

    private static byte[] Padlock(int size)
    {
        var canvas = new PixelCanvas(size, size);
        // Coordinates are laid out on a 64-unit grid and scaled by s to the requested size.
        float s = size / 64f;
        canvas.Fill(new Shape(14 * s, 4 * s, 50 * s, 34 * s, (x, y) =>
        {
            float cx = 32 * s, cy = 26 * s, d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return y <= cy + 8 * s && d <= 17 * s && d >= 11 * s;
        }), LockShackle);
        // Painted after the shackle, whose legs reach down to 34, so the body's top edge at 28
        // hides their ends.
        canvas.Fill(Shape.RoundBox(10 * s, 28 * s, 54 * s, 60 * s, 7 * s), LockBody);
        canvas.Fill(Shape.Circle(32 * s, 41 * s, 5 * s), LockShackle);
        canvas.Fill(Shape.Box(30 * s, 42 * s, 34 * s, 52 * s), LockShackle);
        return Encode(canvas);
    }

    private static byte[] Sparkle(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f;
        // At size 32 the arms reach 15 pixels and the inner corners lie 3.52 from the centre on
        // both axes, which keeps the rays thin.
        canvas.Fill(Star(c, c, c - 1, c * 0.22f), White);
        return Encode(canvas);
    }

    /// <summary>A four-pointed star: long arms to the radius, waist at the inner radius.</summary>
    private static Shape Star(float cx, float cy, float radius, float waist) => Shape.Polygon(
        cx, cy - radius, cx + waist, cy - waist, cx + radius, cy, cx + waist, cy + waist,
        cx, cy + radius, cx - waist, cy + waist, cx - radius, cy, cx - waist, cy - waist);

    private static byte[] Encode(PixelCanvas canvas) => PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba());
}
