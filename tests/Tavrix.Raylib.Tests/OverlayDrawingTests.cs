/*
 * Draws red shapes through the overlay calls of the renderer and counts red pixels in the captured
 * frame. Each test draws one frame between BeginOverlay and EndOverlay, captures it, and compares
 * exact pixel counts with the area the shapes should cover. Rectangles and pixel lookups both have
 * their origin at the bottom left with y up.
 */
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>Overlay drawing read back from a real window: placement in engine screen space, fills, clipping.</summary>
[Collection("Engine")]
public sealed class OverlayDrawingTests(WindowFixture window)
{
    private static readonly Color _red = new(1, 0, 0);

    private static bool IsRed(RlColor c) => c.R > 200 && c.G < 60 && c.B < 60;

    [DisplayFact]
    public void QuadIsPlacedFromTheBottomLeft()
    {
        window.DrawFrame(r =>
        {
            r.BeginOverlay();
            r.DrawQuad(new Rect(10, 20, 30, 40), new Rect(0, 0, 1, 1), _red, null);
            r.EndOverlay();
        });
        var frame = window.Capture();
        Assert.Equal(30 * 40, frame.Count(new Rect(0, 0, 100, 100), IsRed));
        Assert.True(IsRed(frame.At(10, 20)));
        // The last covered pixel is (10 + 30 - 1, 20 + 40 - 1); (40, 60) is the first one past the
        // corner.
        Assert.True(IsRed(frame.At(39, 59)));
        Assert.False(IsRed(frame.At(40, 60)));
    }

    [DisplayFact]
    public void RadialFillSweepsClockwiseFromTheTop()
    {
        var rect = new Rect(100, 100, 200, 200);
        window.DrawFrame(r =>
        {
            r.BeginOverlay();
            r.DrawRadial(rect, 0.25f, _red, null);
            r.EndOverlay();
        });
        var frame = window.Capture();
        // Each sample square stays 5 pixels clear of the centre lines at 200 and of the outer
        // edge, so edge pixels cannot upset the exact counts.
        var topRight = new Rect(205, 205, 90, 90);
        var bottomRight = new Rect(205, 105, 90, 90);
        var bottomLeft = new Rect(105, 105, 90, 90);
        var topLeft = new Rect(105, 205, 90, 90);
        Assert.Equal(90 * 90, frame.Count(topRight, IsRed));
        Assert.Equal(0, frame.Count(bottomRight, IsRed));
        Assert.Equal(0, frame.Count(bottomLeft, IsRed));
        Assert.Equal(0, frame.Count(topLeft, IsRed));
    }

    [DisplayFact]
    public void ClipsNestAndEndWithTheOverlay()
    {
        window.DrawFrame(r =>
        {
            r.BeginOverlay();
            r.BeginClip(new Rect(0, 0, 100, 100));
            r.BeginClip(new Rect(50, 50, 100, 100));
            r.DrawQuad(new Rect(0, 0, 400, 400), new Rect(0, 0, 1, 1), _red, null);
            r.EndClip();
            r.DrawQuad(new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), _red, null);
            r.EndClip();
            r.DrawQuad(new Rect(300, 300, 10, 10), new Rect(0, 0, 1, 1), _red, null);
            r.EndOverlay();
        });
        var frame = window.Capture();
        // Nested clips intersect: 50 to 100 on both axes leaves 50 x 50. The second quad needs the
        // outer clip restored, the third needs no clip at all, giving 2,700 pixels.
        Assert.Equal(50 * 50 + 10 * 10 + 10 * 10, frame.Count(new Rect(0, 0, 400, 400), IsRed));
        Assert.True(IsRed(frame.At(75, 75)));
        // This pixel is inside the inner clip but outside the outer one, so it would be red if the
        // inner clip replaced the outer.
        Assert.False(IsRed(frame.At(120, 75)));
    }
}
