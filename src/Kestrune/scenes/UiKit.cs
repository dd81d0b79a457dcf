using System.Numerics;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>Small factory for the interface objects the scenes are authored from.</summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An empty UI object placed at an anchor of its parent.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = SceneObject.CreateUI(name, parent);
        node.RectTransform!.Place(anchor, position, size, Center);
        return node;
    }

    /// <summary>An empty UI object covering its parent.</summary>
    public static SceneObject Layer(string name, Transform parent)
    {
        var node = SceneObject.CreateUI(name, parent);
        node.RectTransform!.Stretch();
        return node;
    }

    /// <summary>An image; it takes pointer events only when asked to.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? sprite = null, bool raycastTarget = false)
    {
        var image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite == null ? null : GameArt.Get(sprite);
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A colour covering the whole parent.</summary>
    public static Image Cover(string name, Transform parent, Color color, bool raycastTarget)
    {
        var image = Layer(name, parent).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A dimmed cover of the whole parent that is a button, for the tap outside a panel's card that closes the panel.</summary>
    public static Button DimButton(string name, Transform parent)
    {
        var dim = Cover(name, parent, Palette.Dim, raycastTarget: true);
        var button = dim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = dim;
        button.PressedTint = Color.White;
        return button;
    }

    /// <summary>A panel's card: a centred image that takes the pointer, so a tap on it does not reach what lies behind, and pops in as it shows.</summary>
    public static Transform Card(Transform panel, Vector2 position, Vector2 size, string sprite = "card")
    {
        var card = Image("Card", panel, Center, position, size, Palette.Cream, sprite, raycastTarget: true);
        card.SceneObject.AddComponent<PopIn>();
        return card.Transform;
    }

    /// <summary>A text that never takes pointer events.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label whose text comes from the language files, in the player's language.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, TextRef content,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, anchor, position, size, "", fontSize, color, alignment);
        text.SceneObject.AddComponent<LocalizedText>().Reference = content;
        return text;
    }

    /// <summary>A button whose caption comes from the language files; the label is returned through <paramref name="label"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string sprite, TextRef caption, float fontSize, out Text label)
    {
        var button = Button(name, parent, anchor, position, size, color, sprite, "", fontSize, out label);
        label.SceneObject.AddComponent<LocalizedText>().Reference = caption;
        return button;
    }

    /// <summary>A button drawn by a sprite, with a centred label; the label is returned through <paramref name="label"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string sprite, string caption, float fontSize, out Text label)
    {
        var background = Image(name, parent, anchor, position, size, color, sprite, raycastTarget: true);
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        label = Label("Label", background.Transform, Center, Vector2.Zero, size, caption, fontSize, Color.White);
        return button;
    }
}
