namespace Tavrix;

/// <summary>A font held by the backend.</summary>
public interface IFontResource : IDisposable
{
    /// <summary>Width and height of a single line of text at a pixel size.</summary>
    System.Numerics.Vector2 Measure(string text, float size);
}
