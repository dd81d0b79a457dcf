namespace Tavrix.Rendering;

/// <summary>Draws the world through the main camera and then the overlay canvases.</summary>
internal static class FrameRenderer
{
    public static void Draw(IRenderer renderer)
    {
    }
}
