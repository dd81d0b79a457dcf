using System.Globalization;
using System.Numerics;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// The input file's pointer events that name a widget by its dump path: each waits until it is due,
/// then gets the middle of that widget on the screen as it is laid out at that moment, so a script
/// presses the same button at any window size. A path that names nothing, or a hidden widget, is one
/// log line and no event. Main thread.
/// </summary>
internal sealed class WidgetTaps
{
    private readonly List<InputEvent> _waiting = [];
    private readonly ScriptedInput _script;
    private int _next;
    private Vector2? _lastPoint;

    public WidgetTaps(ScriptedInput script) => _script = script;

    /// <summary>Keeps an event that names a widget, after those due before it or at the same time.</summary>
    public void Add(InputEvent e)
    {
        int index = _waiting.Count;
        while (index > 0 && _waiting[index - 1].Time > e.Time)
            index--;
        _waiting.Insert(index, e);
    }

    /// <summary>Hands the events due by <paramref name="now"/> to the script, placed on their widgets.</summary>
    public void Release(double now)
    {
        while (_next < _waiting.Count && _waiting[_next].Time <= now)
        {
            var e = _waiting[_next++];
            // A click's press and release are two events with one path: the widget is looked up once for both.
            bool release = e.Event.Kind == ScriptedEventKind.PointerUp && _next > 1 && _waiting[_next - 2] is var press &&
                press.Event.Kind == ScriptedEventKind.PointerDown && press.Target == e.Target && press.Time == e.Time;
            if (release)
            {
                if (_lastPoint is { } point)
                    _script.PushAt(e.Time, e.Event with { Position = point });
                continue;
            }
            _lastPoint = Locate(e.Target!, e.Time);
            if (_lastPoint is { } found)
                _script.PushAt(e.Time, e.Event with { Position = found });
        }
    }

    /// <summary>The middle of the widget at a dump path on the screen, or null (logged) when there is none to tap.</summary>
    public static Vector2? Locate(string path, double time)
    {
        string when = time.ToString("0.###", CultureInfo.InvariantCulture);
        var target = Find(path);
        if (target == null)
        {
            Log.Info($"Input at {when} s: nothing at \"{path}\" to tap.");
            return null;
        }
        if (!target.ActiveInHierarchy)
        {
            Log.Info($"Input at {when} s: \"{path}\" is hidden, so it is not tapped.");
            return null;
        }
        if (target.RectTransform is { } rect)
            return rect.WorldRect.Center;
        // An object of the town is tapped where the camera shows it.
        if (Camera.Main is not { } camera)
            return null;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The object at a dump path: a root's name, then its children's names, separated by "/".</summary>
    public static SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        SceneObject? found = null;
        foreach (var transform in SceneObject.FindAll<Transform>(includeInactive: true))
        {
            if (transform.Parent != null || transform.SceneObject.Name != rootName)
                continue;
            var candidate = slash < 0 ? transform : transform.Find(path[(slash + 1)..]);
            // Of roots with one name, the path's widget in a live one wins over one in a hidden copy.
            if (candidate != null && (found == null || (!found.ActiveInHierarchy && candidate.SceneObject.ActiveInHierarchy)))
                found = candidate.SceneObject;
        }
        return found;
    }
}
