namespace Tavrix.Raylib;

/// <summary>
/// One glyph of a shaped text: the character whose glyph it is (-1: none, nothing is drawn), the
/// number of the font in the text's font chain, the index in the text of the character cluster it
/// belongs to, and how far it moves the pen and is moved from it, in the font's units, y upwards.
/// </summary>
internal readonly record struct ShapedGlyph(int Codepoint, byte Font, int Cluster, float Advance, float OffsetX, float OffsetY);
