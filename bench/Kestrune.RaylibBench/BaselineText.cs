using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kestrune.RaylibBench;

/// <summary>A text encoded once and placed once, drawn with the font atlas the engine would pick for its size.</summary>
internal sealed class BaselineText
{
    private readonly byte[] _utf8;
    private readonly Font _font;
    private readonly float _size;
    private readonly Vector2 _position;
    private readonly Color _color;

    /// <summary>Places a text in a top-left based rectangle, centred or against its left edge, vertically centred.</summary>
    public unsafe BaselineText(string text, Font font, float size, Rectangle box, bool centred, Color color)
    {
        _utf8 = Encoding.UTF8.GetBytes(text + "\0");
        _font = font;
        _size = size;
        _color = color;
        Vector2 measured;
        fixed (byte* bytes = _utf8)
            measured = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, 0);
        float x = centred ? box.X + (box.Width - measured.X) / 2 : box.X;
        _position = new Vector2(MathF.Round(x), MathF.Round(box.Y + (box.Height - size) / 2));
    }

    public unsafe void Draw()
    {
        fixed (byte* bytes = _utf8)
            Raylib.DrawTextEx(_font, (sbyte*)bytes, _position, _size, 0, _color);
    }
}
