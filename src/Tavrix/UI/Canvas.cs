using System.Numerics;

namespace Tavrix.UI;

/// <summary>
/// A screen overlay: the root of a UI tree drawn over the world. Its rect transform covers the
/// screen, scaled by a <see cref="CanvasScaler"/> on the same object when there is one, so that
/// the world space of the objects under it is the screen in pixels (origin bottom left, y up).
/// Canvases draw in ascending <see cref="SortOrder"/>, later-enabled ones on top of equal ones.
/// A canvas under another canvas is drawn as part of that one. Put it on an object made with
/// <see cref="SceneObject.CreateUI"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static List<Canvas> Live => World.Current.Canvases;
    private Vector2 _drivenScreen;
    private float _drivenScale;

    /// <summary>Drawing order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The scale from canvas units to screen pixels, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => SceneObject.RectTransform?.Size ?? Vector2.Zero;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Live.Add(this);
        Layout(Screen.Size);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Live.Remove(this);

    /// <summary>Fills a list with the world's enabled top-level canvases in drawing order, laid out for a screen of that size.</summary>
    internal static void CollectRoots(World world, List<Canvas> roots, Vector2 screen)
    {
        roots.Clear();
        var live = world.Canvases;
        for (int i = 0; i < live.Count; i++)
        {
            var canvas = live[i];
            if (canvas.SceneObject.RectTransform == null || canvas.HasCanvasAbove())
                continue;
            canvas.Layout(screen);
            InsertInOrder(roots, canvas);
        }
    }

    /// <summary>Sizes and places the canvas's rectangle over the screen when the screen or scale changed.</summary>
    internal void Layout(Vector2 screen)
    {
        var rect = SceneObject.RectTransform;
        if (rect == null || HasCanvasAbove())
            return;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactorFor(screen) : 1;
        if (screen == _drivenScreen && scale == _drivenScale && rect.LocalScale == new Vector3(scale, scale, 1))
            return;
        _drivenScreen = screen;
        _drivenScale = scale;
        ScaleFactor = scale;
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, screen / scale);
        rect.LocalScale = new Vector3(scale, scale, 1);
        rect.LocalRotation = Quaternion.Identity;
        rect.Position = new Vector3(screen / 2, 0);
    }

    private bool HasCanvasAbove()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    // Stable insertion: equal sort orders keep the order in which the canvases were enabled.
    private static void InsertInOrder(List<Canvas> roots, Canvas canvas)
    {
        int index = roots.Count;
        while (index > 0 && roots[index - 1].SortOrder > canvas.SortOrder)
            index--;
        roots.Insert(index, canvas);
    }
}
