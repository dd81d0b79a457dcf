namespace Tavrix.UI;

/// <summary>
/// Draws a text in its rectangle with a font, a size, a colour and an alignment. Characters the
/// font lacks are drawn with the runtime's <see cref="FontFallbacks"/>, which a drawn text asks for
/// the scripts it holds.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private TextScripts _scripts;

    /// <summary>The text shown.</summary>
    public string Content
    {
        get => _content;
        set
        {
            _content = value ?? "";
            _scripts = TextScriptsOf.Text(_content);
        }
    }

    /// <summary>The font; null, or a font that was unloaded, uses the backend's built-in font.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of a line in canvas units; the canvas scale turns it into pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Where the text sits inside its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <inheritdoc/>
    public override void Draw(IRenderer renderer, RectTransform rect, Color color)
    {
        if (_content.Length == 0)
            return;
        var fallbacks = Runtime.Current?.FontFallbacks;
        if (_scripts != TextScripts.None)
            fallbacks?.Need(_scripts);
        renderer.DrawText(_content, Font?.LiveResource, FontSize * MathF.Abs(rect.LossyScale.Y), rect.WorldRect, Alignment, color,
            fallbacks?.Resources());
    }
}
