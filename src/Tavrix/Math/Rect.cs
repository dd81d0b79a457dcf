using System.Numerics;

namespace Tavrix;

/// <summary>An axis-aligned rectangle; in screen space its origin is the bottom-left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The overlap of two rectangles; empty when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        float w = Math.Max(0, Math.Min(XMax, other.XMax) - x), h = Math.Max(0, Math.Min(YMax, other.YMax) - y);
        return new Rect(x, y, w, h);
    }
}
