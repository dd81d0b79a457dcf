using Tavrix.Media;

namespace Kestrune.Desktop.Demo;

/// <summary>Makes the demo's placeholder texture (a PNG) and click sound (a WAV) in code.</summary>
public static class DemoArt
{
    /// <summary>A square checkerboard of two colours (0xRRGGBB), encoded as PNG.</summary>
    public static byte[] CheckerPng(int size, int cells, uint first, uint second)
    {
        var pixels = new byte[size * size * 4];
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                uint rgb = ((x / cell) + (y / cell)) % 2 == 0 ? first : second;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(rgb >> 16);
                pixels[i + 1] = (byte)(rgb >> 8);
                pixels[i + 2] = (byte)rgb;
                pixels[i + 3] = 255;
            }
        }
        return PngEncoder.Encode(size, size, pixels);
    }

    /// <summary>A short sine blip that fades out, as 16-bit mono WAV.</summary>
    public static byte[] BlipWav(float frequency = 880, float seconds = 0.12f, int sampleRate = 22050)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float fade = 1f - (float)i / samples.Length;
            samples[i] = MathF.Sin(MathF.Tau * frequency * i / sampleRate) * fade * 0.4f;
        }
        return WavEncoder.Encode(samples, sampleRate);
    }
}
