using System.Numerics;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

/// <summary>Small steps to build UI trees in tests.</summary>
public static class UIBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = SceneObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image whose rectangle has its lower-left corner at a point of the parent, in the parent's units.</summary>
    public static Image Image(string name, Transform parent, float x, float y, float width, float height)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return obj.AddComponent<Image>();
    }

    /// <summary>An image with a button and a recorder of its pointer events.</summary>
    public static PointerRecorder Button(string name, Transform parent, float x, float y, float width, float height,
        List<string> events)
    {
        var image = Image(name, parent, x, y, width, height);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => events.Add(name + ".OnClick"));
        var recorder = image.SceneObject.AddComponent<PointerRecorder>();
        recorder.Events = events;
        return recorder;
    }
}
