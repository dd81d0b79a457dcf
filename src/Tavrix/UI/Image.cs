namespace Tavrix.UI;

/// <summary>Draws a sprite, or a flat colour when it has none, into its rectangle; whole or filled in part.</summary>
public sealed class Image : Graphic
{
    private static readonly Rect _fullUV = new(0, 0, 1, 1);

    private float _fillAmount = 1;

    /// <summary>The sprite shown; null, or a sprite whose texture was unloaded, draws the colour alone.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether the whole image is drawn or only the filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where a horizontal fill starts: 0 the left edge, 1 the right edge. Radial fills always start at the top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The filled fraction, from 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc/>
    public override void Draw(IRenderer renderer, RectTransform rect, Color color)
    {
        var area = rect.WorldRect;
        var texture = Sprite?.Texture.LiveResource;
        var uv = Sprite?.UV ?? _fullUV;
        if (Type == ImageType.Simple)
        {
            renderer.DrawQuad(area, uv, color, texture);
            return;
        }
        float fill = FillAmount;
        if (fill <= 0)
            return;
        if (FillMethod == FillMethod.Radial360)
        {
            renderer.DrawRadial(area, fill, color, texture);
            return;
        }
        // Horizontal: the strip and its texture region shrink together, from the chosen edge.
        float skip = FillOrigin == 1 ? 1 - fill : 0;
        renderer.DrawQuad(new Rect(area.X + area.Width * skip, area.Y, area.Width * fill, area.Height),
            new Rect(uv.X + uv.Width * skip, uv.Y, uv.Width * fill, uv.Height), color, texture);
    }
}
