using System.Numerics;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// Places the input file's pointer events that name a widget by its dump path: on the middle of that
/// widget as the window lays it out when the event applies, so a script presses the same button at
/// any window size. A path that names nothing, or a hidden widget, is one log line and no tap. Main thread.
/// </summary>
internal static class WidgetTaps
{
    /// <summary>The screen point of an event's target, or null (logged for a press or a move) when there is none to tap.</summary>
    public static Vector2? Locate(ScriptedEvent e)
    {
        string path = e.Target!;
        var target = Find(path);
        // A release follows its press: the press said what was wrong, and the release lets go where it is.
        bool quiet = e.Kind == ScriptedEventKind.PointerUp;
        if (target == null)
        {
            if (!quiet)
                Log.Info($"Input: nothing at \"{path}\" to tap.");
            return null;
        }
        if (!target.ActiveInHierarchy)
        {
            if (!quiet)
                Log.Info($"Input: \"{path}\" is hidden, so it is not tapped.");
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
