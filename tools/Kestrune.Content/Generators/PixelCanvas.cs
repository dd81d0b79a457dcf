namespace Kestrune.Content.Generators;

/// <summary>An RGBA image that shapes are painted onto with 4 × 4 samples per pixel for smooth edges.</summary>
public sealed class PixelCanvas(int width, int height)
{
    private const int Samples = 4;
    private readonly float[] _pixels = new float[width * height * 4];

    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Shape shape, Rgb color, float opacity = 1) => Fill(shape, (_, _) => color, opacity);

    /// <summary>Paints a shape with a vertical gradient from its top colour to its bottom colour.</summary>
    public void FillVertical(Shape shape, Rgb top, Rgb bottom, float opacity = 1) =>
        Fill(shape, (_, y) => Rgb.Lerp(top, bottom, Math.Clamp((y - shape.Y0) / MathF.Max(shape.Y1 - shape.Y0, 1), 0, 1)), opacity);

    /// <summary>The pixels as 8-bit RGBA rows, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)MathF.Round(Math.Clamp(_pixels[i], 0, 1) * 255);
        return bytes;
    }

    private void Fill(Shape shape, Func<float, float, Rgb> colorAt, float opacity)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.X0)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.X1));
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Y0)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Y1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Coverage(shape, x, y);
                if (coverage > 0)
                    Blend(x, y, colorAt(x + 0.5f, y + 0.5f), coverage * opacity);
            }
        }
    }

    private static float Coverage(Shape shape, int x, int y)
    {
        int hits = 0;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                if (shape.Contains(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))
                    hits++;
            }
        }
        return hits / (float)(Samples * Samples);
    }

    // Straight-alpha "over": the new colour covers alpha of the pixel, the rest shows what was there.
    private void Blend(int x, int y, Rgb color, float alpha)
    {
        int i = (y * Width + x) * 4;
        float below = _pixels[i + 3], outAlpha = alpha + below * (1 - alpha);
        if (outAlpha <= 0)
            return;
        _pixels[i] = (color.R * alpha + _pixels[i] * below * (1 - alpha)) / outAlpha;
        _pixels[i + 1] = (color.G * alpha + _pixels[i + 1] * below * (1 - alpha)) / outAlpha;
        _pixels[i + 2] = (color.B * alpha + _pixels[i + 2] * below * (1 - alpha)) / outAlpha;
        _pixels[i + 3] = outAlpha;
    }
}
