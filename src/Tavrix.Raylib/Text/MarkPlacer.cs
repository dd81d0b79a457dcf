using System.Numerics;

namespace Tavrix.Raylib;

/// <summary>
/// Moves combining marks off ink they would be drawn into, where a font leaves that to a shaper's
/// tables that Raylib does not read. A mark above another mark on the same letter (a Thai tone
/// mark over an upper vowel, or over the circle of SARA AM) is raised over it; a Thai mark above a
/// letter with a tall stem on its right (ป ฝ ฟ ฬ) moves left of the stem. Marks below the letter
/// are left where the font draws them. Works in atlas pixels, one line at a time, from the line's
/// start; a shift's y grows downwards.
/// </summary>
internal struct MarkPlacer(GlyphMetrics metrics)
{
    private const int SaraAm = 0x0E33, Nikhahit = 0x0E4D;

    private readonly float _gap = metrics.BaseSize / 32f;
    private GlyphShape? _letter;
    private float _letterPen;
    private bool _hasAbove;
    private float _aboveTop, _aboveLeft, _aboveRight, _aboveShift;

    /// <summary>A glyph that takes room: the letter the next marks sit on.</summary>
    public void Letter(int codepoint, float pen)
    {
        _letter = metrics.Shape(codepoint);
        _letterPen = pen;
        _hasAbove = false;
    }

    /// <summary>The shift of a mark drawn at a pen position, followed by a codepoint (-1: none).</summary>
    public Vector2 Mark(int codepoint, float pen, int next)
    {
        if (metrics.Shape(codepoint) is not { } mark || _letter is not { } letter || mark.CentreY >= letter.CentreY)
            return Vector2.Zero;
        // SARA AM, drawn next from the same pen, puts its circle where an upper mark sits.
        if (!_hasAbove && next == SaraAm && metrics.Shape(Nikhahit) is { } circle)
            Remember(circle, pen, Vector2.Zero);
        var shift = _hasAbove ? OverPreviousMark(mark, pen) : BesideStem(mark, letter, pen, codepoint);
        Remember(mark, pen, shift);
        return shift;
    }

    private readonly Vector2 OverPreviousMark(GlyphShape mark, float pen)
    {
        float left = pen + mark.Left + _aboveShift, right = pen + mark.Right + _aboveShift;
        bool overlaps = left < _aboveRight && right > _aboveLeft && mark.Bottom + _gap > _aboveTop;
        return new Vector2(_aboveShift, overlaps ? _aboveTop - _gap - mark.Bottom : 0);
    }

    private readonly Vector2 BesideStem(GlyphShape mark, GlyphShape letter, float pen, int codepoint)
    {
        if (codepoint is < 0x0E00 or > 0x0E7F)
            return Vector2.Zero;
        float right = pen + mark.Right;
        float? ink = letter.LeftmostInkReaching(_letterPen, mark.Top, mark.Bottom, pen + mark.Left);
        return ink is { } stem && stem - _gap < right ? new Vector2(stem - _gap - right, 0) : Vector2.Zero;
    }

    private void Remember(GlyphShape mark, float pen, Vector2 shift)
    {
        _hasAbove = true;
        _aboveTop = mark.Top + shift.Y;
        _aboveLeft = pen + mark.Left + shift.X;
        _aboveRight = pen + mark.Right + shift.X;
        _aboveShift = shift.X;
    }
}
