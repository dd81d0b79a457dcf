namespace Tavrix.Raylib.Tests;

/// <summary>Small media files for the window tests, kept as bytes so no encoder is needed here.</summary>
internal static class TestMedia
{
    /// <summary>A 2 x 2 PNG checker: red at the top-left and bottom-right texels, blue at the other two.</summary>
    public static byte[] CheckerPng { get; } = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEklEQVR4nGP4z8AAQkAMJEAsAEPOB/kTdAflAAAAAElFTkSuQmCC");

    /// <summary>A 3 ms 880 Hz tone as 16-bit mono WAV.</summary>
    public static byte[] ToneWav { get; } = Convert.FromBase64String(
        "UklGRqQAAABXQVZFZm10IBAAAAABAAEAIlYAAESsAAACABAAZGF0YYAAAAAAAMEHBg9aFVgasR0uH7geVhwuGIMSrwsgBFH8u/Ta7Rvo2+Ne4cvgLOJr5VPql/DR94//UgehDgYVGhqNHSYfzB6FHHUY3hIYDJEEwvwm9TfuZegN5HXhxuAL4jDlAuo08GP3Hf/jBjwOsRTbGWcdHB/eHrMcvBg4E4EMAgUz/Q==");
}
