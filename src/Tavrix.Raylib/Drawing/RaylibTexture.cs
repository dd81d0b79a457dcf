using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Tavrix.Raylib;

/// <summary>A texture uploaded to the GPU, with mipmaps so it stays smooth when drawn small.</summary>
internal sealed class RaylibTexture : ITextureResource
{
    private bool _disposed;

    private RaylibTexture(RlTexture texture) => Texture = texture;

    /// <summary>The Raylib texture.</summary>
    public RlTexture Texture { get; }

    /// <inheritdoc/>
    public int Width => Texture.Width;

    /// <inheritdoc/>
    public int Height => Texture.Height;

    /// <summary>Decodes PNG bytes; throws <see cref="InvalidDataException"/> when they are not an image.</summary>
    public static unsafe RaylibTexture FromPng(byte[] png)
    {
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib_cs.Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        if (image.Data == null)
            throw new InvalidDataException("The data is not a PNG image.");
        // The smaller levels are made here rather than by the driver, which renders them with a shader
        // of its own: a software renderer compiles that shader at the first texture, most of a tenth
        // of a second of start-up.
        Raylib_cs.Raylib.ImageMipmaps(&image);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new RaylibTexture(texture);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (RaylibBackend.IsWindowOpen)
            Raylib_cs.Raylib.UnloadTexture(Texture);
    }
}
