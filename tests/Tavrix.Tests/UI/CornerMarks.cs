using Tavrix.UI;

namespace Tavrix.Tests.UI;

/// <summary>A graphic the engine does not know: a small square at two opposite corners of its rectangle.</summary>
public sealed class CornerMarks : Graphic
{
    public override void Draw(IRenderer renderer, RectTransform rect, Color color)
    {
        var area = rect.WorldRect;
        var uv = new Rect(0, 0, 1, 1);
        renderer.DrawQuad(new Rect(area.X, area.Y, 2, 2), uv, color, null);
        renderer.DrawQuad(new Rect(area.XMax - 2, area.YMax - 2, 2, 2), uv, color, null);
    }
}
