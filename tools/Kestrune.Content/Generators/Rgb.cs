namespace Kestrune.Content.Generators;

/// <summary>A colour with channels from 0 to 1, written as 0xRRGGBB in the palettes.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>The colour of a 0xRRGGBB value.</summary>
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Linear blend from a to b.</summary>
    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
