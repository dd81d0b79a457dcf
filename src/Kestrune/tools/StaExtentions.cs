using Tavrix;

namespace Kestrune.Tools;

/// <summary>Small extensions for the authoring tools.</summary>
public static class StaExtentions
{
    /// <summary>Calls <paramref name="action"/> on each element in order and returns the same array.</summary>
    public static T[] ForEach<T>(this T[] selfArray, Action<T> action)
    {
        foreach (var item in selfArray)
            action(item);
        return selfArray;
    }

    /// <summary>The names of the object and its ancestors from the root down, joined with "/".</summary>
    public static string GetPath(this Transform transform)
    {
        var names = new List<string>();
        for (var current = transform; current != null; current = current.Parent)
            names.Add(current.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
