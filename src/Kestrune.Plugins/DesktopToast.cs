using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Plugins;

/// <summary>
/// A short message shown over everything near the bottom of the window, gone after a few seconds,
/// as a phone's toast. A new toast replaces the one on screen. Main thread.
/// </summary>
public sealed class DesktopToast : Behaviour
{
    /// <summary>Seconds a toast stays on screen.</summary>
    public const float ShowSeconds = 3f;

    private const int TopSortOrder = 1000;
    private static readonly Vector2 _barSize = new(620, 96);

    private static readonly RuntimeLocal<DesktopToast?> _currentOfRun = new();
    private static ref DesktopToast? current => ref _currentOfRun.Value;
    private float _left = ShowSeconds;

    /// <summary>The toast's text component.</summary>
    public Text? Label { get; private set; }

    /// <summary>The toast on screen, or null.</summary>
    public static DesktopToast? Current => Alive(current) ? current : null;

    /// <summary>Shows a message for <see cref="ShowSeconds"/> seconds.</summary>
    public static DesktopToast Show(string message)
    {
        if (Alive(current))
            SceneObject.DestroyNow(current!.SceneObject);
        var root = SceneObject.CreateUI("DesktopToast");
        root.AddComponent<Canvas>().SortOrder = TopSortOrder;
        root.AddComponent<CanvasScaler>();
        var bar = SceneObject.CreateUI("Bar", root.Transform);
        bar.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 180), _barSize);
        bar.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var label = SceneObject.CreateUI("Text", bar.Transform);
        label.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, _barSize);
        var text = label.AddComponent<Text>();
        text.Content = message;
        text.FontSize = 34;
        text.Color = Color.White;
        text.RaycastTarget = false;
        current = root.AddComponent<DesktopToast>();
        current.Label = text;
        return current;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
            SceneObject.Destroy(SceneObject);
    }
}
