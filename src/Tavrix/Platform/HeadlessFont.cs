using System.Numerics;

namespace Tavrix;

/// <summary>A font whose glyphs are all half as wide as they are tall, so layouts stay predictable without drawing.</summary>
internal sealed class HeadlessFont : IFontResource
{
    public Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size);

    public void Dispose()
    {
    }
}
