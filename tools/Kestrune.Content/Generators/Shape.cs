namespace Kestrune.Content.Generators;

/// <summary>A filled region of the plane (image coordinates, y down) with the box that holds it.</summary>
public sealed record Shape(float X0, float Y0, float X1, float Y1, Func<float, float, bool> Contains)
{
    /// <summary>An axis-aligned rectangle.</summary>
    public static Shape Box(float x0, float y0, float x1, float y1) =>
        new(x0, y0, x1, y1, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>A rectangle with rounded corners of radius r.</summary>
    public static Shape RoundBox(float x0, float y0, float x1, float y1, float r) =>
        new(x0, y0, x1, y1, (x, y) =>
        {
            float dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0);
            float dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0);
            return x >= x0 && x <= x1 && y >= y0 && y <= y1 && dx * dx + dy * dy <= r * r;
        });

    /// <summary>An ellipse around a centre.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float u = (x - cx) / rx, v = (y - cy) / ry;
            return u * u + v * v <= 1;
        });

    /// <summary>A circle.</summary>
    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    /// <summary>A polygon given as x, y pairs, filled by the even-odd rule.</summary>
    public static Shape Polygon(params float[] points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < points.Length; i += 2)
        {
            x0 = MathF.Min(x0, points[i]);
            x1 = MathF.Max(x1, points[i]);
            y0 = MathF.Min(y0, points[i + 1]);
            y1 = MathF.Max(y1, points[i + 1]);
        }
        return new(x0, y0, x1, y1, (x, y) => InsidePolygon(points, x, y));
    }

    /// <summary>A bar of a width from one point to another.</summary>
    public static Shape Bar(float ax, float ay, float bx, float by, float width)
    {
        float dx = bx - ax, dy = by - ay, length = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / length * width / 2, ny = dx / length * width / 2;
        return Polygon(ax + nx, ay + ny, bx + nx, by + ny, bx - nx, by - ny, ax - nx, ay - ny);
    }

    /// <summary>This shape grown outward by d in every direction, for outlines.</summary>
    public Shape Grow(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d, (x, y) =>
        Contains(x, y) || Contains(x - d, y) || Contains(x + d, y) || Contains(x, y - d) || Contains(x, y + d) ||
        Contains(x - d * 0.7f, y - d * 0.7f) || Contains(x + d * 0.7f, y - d * 0.7f) ||
        Contains(x - d * 0.7f, y + d * 0.7f) || Contains(x + d * 0.7f, y + d * 0.7f));

    private static bool InsidePolygon(float[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 2; i < p.Length; j = i, i += 2)
        {
            float xi = p[i], yi = p[i + 1], xj = p[j], yj = p[j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    }
}
