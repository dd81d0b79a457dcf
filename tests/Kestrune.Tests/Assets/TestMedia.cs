using Kestrune.Content.Generators;
using Tavrix.Media;

namespace Kestrune.Tests.Assets;

/// <summary>Small media files for bundle fixtures, made by the shared encoders.</summary>
internal static class TestMedia
{
    public static byte[] Png(int width, int height) => PngEncoder.Encode(width, height, new byte[width * height * 4]);

    public static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    public static byte[] Wav(float seconds) => WavEncoder.Encode(new float[(int)(seconds * SoundSynth.SampleRate)], SoundSynth.SampleRate);
}
