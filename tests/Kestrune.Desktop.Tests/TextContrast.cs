namespace Kestrune.Desktop.Tests;

/// <summary>
/// Measures a text on a screenshot: the colour behind it is the commonest colour of its box, the
/// text's own colour the pixel of the box that differs most from it, and the two give the contrast
/// ratio as the web's accessibility guidelines define it (1 to 21).
/// </summary>
internal static class TextContrast
{
    /// <summary>The contrast ratio of the text drawn in a box of the image (pixels, rows from the top).</summary>
    public static double Measure(PngImage image, int left, int top, int width, int height)
    {
        var counts = new Dictionary<int, int>();
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                var (r, g, b) = image[x, y];
                // Colours a step of 8 apart count as one, so a soft gradient behind the text still has a commonest colour.
                int key = (r >> 3 << 10) | (g >> 3 << 5) | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        int common = counts.MaxBy(pair => pair.Value).Key;
        // The middle of the commonest step.
        double background = Luminance((common >> 10) * 8 + 4, ((common >> 5) & 31) * 8 + 4, (common & 31) * 8 + 4);
        double best = 1;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                var (r, g, b) = image[x, y];
                best = Math.Max(best, Ratio(Luminance(r, g, b), background));
            }
        }
        return best;
    }

    /// <summary>The contrast ratio of two relative luminances.</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>The relative luminance of an sRGB colour of 8-bit channels.</summary>
    public static double Luminance(int r, int g, int b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(int channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
