namespace Tavrix;

/// <summary>A texture that only knows its size.</summary>
internal sealed class HeadlessTexture(int width, int height) : ITextureResource
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public void Dispose()
    {
    }
}
