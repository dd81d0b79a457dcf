namespace Tavrix.Tests.UI;

/// <summary>A texture of a given size that holds nothing.</summary>
public sealed class FakeTexture(int width, int height) : ITextureResource
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Dispose()
    {
    }
}
