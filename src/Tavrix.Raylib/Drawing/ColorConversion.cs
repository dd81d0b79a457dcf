namespace Tavrix.Raylib;

/// <summary>Turns engine colours (0..1 floats) into Raylib's 8-bit colours.</summary>
internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
