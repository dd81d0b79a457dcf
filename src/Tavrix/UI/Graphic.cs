namespace Tavrix.UI;

/// <summary>Base of the UI parts that draw into their rect transform's rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the graphic is drawn with, multiplied by the alpha of its canvas groups.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic and so send events to its object and ancestors.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplier a button lays over its graphic as press feedback; white when untouched.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour that is drawn before canvas-group alpha: <see cref="Color"/> times the button tint.</summary>
    internal Color DrawColor => Color * Tint;

    /// <summary>
    /// Emits the draw calls of this graphic for one frame: its rectangle is the rect transform's
    /// rectangle on the screen, and <paramref name="color"/> is <see cref="Color"/> with the press
    /// tint and the canvas groups' alpha already applied (never fully transparent). Called by the
    /// frame renderer for every enabled graphic on an active object, in drawing order.
    /// </summary>
    public abstract void Draw(IRenderer renderer, RectTransform rect, Color color);
}
