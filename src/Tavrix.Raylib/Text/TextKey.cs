using System.Runtime.CompilerServices;

namespace Tavrix.Raylib;

/// <summary>
/// What a text layout depends on. The text and the fallback fonts are compared by reference: a text
/// that changes is a new string, and a changed list of fallbacks a new list, so an unchanged text
/// finds its layout without hashing its characters.
/// </summary>
internal readonly struct TextKey(string text, RaylibFont font, IReadOnlyList<IFontResource> fallbacks, float size, float width)
    : IEquatable<TextKey>
{
    public readonly string Text = text;
    public readonly RaylibFont Font = font;
    public readonly IReadOnlyList<IFontResource> Fallbacks = fallbacks;
    public readonly float Size = size;
    public readonly float Width = width;

    public bool Equals(TextKey other) =>
        ReferenceEquals(Text, other.Text) && ReferenceEquals(Font, other.Font) && ReferenceEquals(Fallbacks, other.Fallbacks) && Size == other.Size && Width == other.Width;

    public override bool Equals(object? obj) => obj is TextKey other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(Text), RuntimeHelpers.GetHashCode(Font), RuntimeHelpers.GetHashCode(Fallbacks), Size, Width);
}
