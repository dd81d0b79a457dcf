using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>
/// The one Raylib window the tests share, opened at the reference size on first use and closed
/// after the last test. Also reads back what the last frame showed.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private RaylibBackend? _backend;

    /// <summary>The open backend; opens the window the first time.</summary>
    public RaylibBackend Backend => _backend ??= new RaylibBackend(new RaylibBackendOptions { Title = "Tavrix tests" });

    /// <summary>The drawing calls of the open backend.</summary>
    public IRenderer Renderer => Backend.Renderer!;

    /// <summary>Draws one frame with the given drawing calls and shows it, at no frame rate limit.</summary>
    public void DrawFrame(Action<IRenderer> draw)
    {
        Backend.BeginFrame();
        draw(Renderer);
        Backend.EndFrame(0);
    }

    /// <summary>The colour of a pixel of the last shown frame, in engine screen coordinates (origin bottom left).</summary>
    public RlColor Pixel(float x, float y)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.GetImageColor(image, (int)x, image.Height - 1 - (int)y);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies the last shown frame's pixels, rows from the top, for several reads.</summary>
    public Frame Capture()
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new RlColor[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib_cs.Raylib.GetImageColor(image, x, y);
            }
            return new Frame(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _backend?.Dispose();
}
