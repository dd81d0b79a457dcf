using Tavrix;

namespace Kestrune.Tests.UI;

/// <summary>How two rectangles on the screen lie to each other, for the layout tests.</summary>
internal static class ScreenRects
{
    /// <summary>Whether the two share more than an edge.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    public static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
