namespace Tavrix;

/// <summary>A texture held by the backend.</summary>
public interface ITextureResource : IDisposable
{
    int Width { get; }
    int Height { get; }
}
