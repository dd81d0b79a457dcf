/*
 * Checks that the window's backend turns media bytes into textures, fonts and sounds, refuses
 * unusable bytes with InvalidDataException, and saves a screenshot. Where pixels matter, a test
 * draws a frame, captures it and reads colours back. The tests share the fixture's one window
 * through the "Engine" collection, so they must not run in parallel, and each disposes the media
 * it loads.
 */
using System.Buffers.Binary;
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>Textures, sounds and screenshots from a real window.</summary>
[Collection("Engine")]
public sealed class MediaTests(WindowFixture window)
{
    [DisplayFact]
    public void TextureRegionsCountFromTheBottomLeft()
    {
        // A 2x2 checker of 1-pixel cells: the bottom-left texel (image row 1) is the second colour.
        using var texture = window.Backend.LoadTexture(TestMedia.CheckerPng);
        window.DrawFrame(r =>
        {
            r.BeginOverlay();
            // The second rectangle is a share of the texture counted from its bottom left: (0, 0)
            // with size 0.5 is the blue texel, while starting at y 0.5 in the next call takes the
            // red one above it.
            r.DrawQuad(new Rect(0, 0, 40, 40), new Rect(0, 0, 0.5f, 0.5f), Color.White, texture);
            r.DrawQuad(new Rect(100, 0, 40, 40), new Rect(0, 0.5f, 0.5f, 0.5f), Color.White, texture);
            r.EndOverlay();
        });
        var frame = window.Capture();

        Assert.Equal(2, texture.Width);
        // Both samples lie in the middle of a 40-pixel quad, 20 pixels from its edges, so blending
        // at a border can't change the colour.
        Assert.True(IsBlue(frame.At(20, 20)));
        Assert.True(IsRed(frame.At(120, 20)));
    }

    [DisplayFact]
    public void BytesThatAreNotAnImageOrAFontAreRefused()
    {
        Assert.Throws<InvalidDataException>(() => window.Backend.LoadTexture([1, 2, 3, 4]));
        Assert.Throws<InvalidDataException>(() => window.Backend.LoadFont(TestMedia.ToneWav));
        Assert.Throws<InvalidDataException>(() => window.Backend.LoadFont([0, 1, 0, 0, 0, 0]));
    }

    [DisplayFact]
    public void AFontFromBytesMeasuresLikeTheSameSystemFile()
    {
        // The comparison holds only if this search finds the same file that the backend uses for
        // its default font.
        string path = SystemFonts.Find(SystemFonts.Folders()) ?? throw new InvalidOperationException("No font on this system.");
        using var font = window.Backend.LoadFont(File.ReadAllBytes(path));

        var size = font.Measure("Hello", 40);

        Assert.Equal(window.Backend.DefaultFont.Measure("Hello", 40), size);
    }

    [DisplayFact]
    public void SoundsAreSilentWithoutADeviceAndOnlyWavOrOggAreAccepted()
    {
        using var sound = window.Backend.LoadSound(TestMedia.ToneWav, "wav", stream: false);
        sound.Play(1, loop: true);
        sound.Stop();

        // Passes on machines with and without sound: no device must mean a SilentSound, and the
        // Play and Stop above must not throw on either kind.
        Assert.Equal(window.Backend.HasSoundDevice, sound is not SilentSound);
        // The bytes are the same WAV that loaded above, so the format name alone causes the
        // refusal.
        Assert.Throws<InvalidDataException>(() => window.Backend.LoadSound(TestMedia.ToneWav, "mp3", stream: true));
    }

    [DisplayFact]
    public void ScreenshotWritesAPngOfTheWindowIntoANewFolder()
    {
        // The new GUID means that neither this folder nor "nested" exists yet, so TakeScreenshot
        // has to create both.
        string folder = Path.Combine(Path.GetTempPath(), "tavrix-shot-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "nested", "frame.png");
        try
        {
            window.DrawFrame(_ => { });
            Assert.True(window.Backend.TakeScreenshot(path));
            var png = File.ReadAllBytes(path);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width is at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal(window.Backend.ScreenWidth, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(window.Backend.ScreenHeight, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsRed(RlColor c) => c.R > 200 && c.B < 60;

    private static bool IsBlue(RlColor c) => c.B > 200 && c.R < 60;
}
