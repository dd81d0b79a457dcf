namespace Tavrix.UI;

/// <summary>Draws a text in its rectangle with a font, a size, a colour and an alignment.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>The font; null, or a font that was unloaded, uses the backend's built-in font.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of a line in canvas units; the canvas scale turns it into pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Where the text sits inside its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <inheritdoc/>
    public override void Draw(IRenderer renderer, RectTransform rect, Color color)
    {
        if (Content.Length > 0)
            renderer.DrawText(Content, Font?.LiveResource, FontSize * MathF.Abs(rect.LossyScale.Y), rect.WorldRect, Alignment, color);
    }
}
