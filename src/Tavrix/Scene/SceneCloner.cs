/*
 * Builds a second hierarchy from a live one in steps that depend on their order. CopyTree
 * recreates the objects with shallow component copies and records source-to-copy pairs in one map;
 * Remap then redirects fields through the finished map; last, OnCloned runs on the copies and the
 * root takes over the source's active switch. The map lives for a single Clone call, while the
 * reflected field lists stay cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tavrix;

/// <summary>
/// Copies a hierarchy: objects, transforms and components field by field. Fields that point at an
/// object or component inside the copied hierarchy (directly, or in an array or list) are pointed
/// at the copy; references outside it stay as they are.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        if (!original.IsAlive)
            throw new InvalidOperationException($"Cannot clone the destroyed object \"{original.Name}\".");
        // Keys compare by reference, so a component type that overrides Equals cannot be mistaken
        // for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, parent, map);
        foreach (var (source, target) in map)
        {
            if (target is Component component)
                Remap(component, map);
        }
        // A separate pass, so that each OnCloned call sees the whole hierarchy remapped, not only
        // its own component.
        foreach (var (source, target) in map)
        {
            if (target is Component component && source is Component from)
                component.OnCloned(from);
        }
        // The copy was built inactive so that no behaviour saw half-remapped fields; now it wakes up.
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    public static T CloneComponent<T>(T original, Transform? parent) where T : Component
    {
        var source = original.SceneObject;
        var copy = Clone(source, parent);
        // Relies on the copy holding its components in the source's order, transform first: in
        // [Transform, A, B], B has index 2 in both.
        int index = source.Components.IndexOf(original);
        return (T)copy.Components[index];
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var transform = (Transform)source.Transform.ShallowCopy();
        transform.ResetHierarchyForClone();
        var copy = SceneObject.CreateBare(source.Name, transform);
        // Has to precede Attach, whose Refresh would otherwise run a behaviour's creation and
        // enabled calls before its fields are remapped.
        copy.SetActive(false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (parent != null)
            transform.SetParent(parent, keepWorldPlacement: false);
        map[source] = copy;
        map[source.Transform] = transform;

        foreach (var component in source.Components)
        {
            if (component is Transform || !component.IsAlive)
                continue;
            var clone = component.ShallowCopy();
            // Has to precede Attach too: a Running value of true carried over from the source
            // would make Refresh send a disabled call.
            if (clone is Behaviour behaviour)
                behaviour.ResetForClone();
            copy.Attach(clone);
            map[component] = clone;
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).SceneObject;
            var childCopy = CopyTree(child, transform, map);
            // Wakes nothing yet, since the root of the copy is still inactive.
            childCopy.SetActive(child.ActiveSelf);
        }
        return copy;
    }

    /// <summary>
    /// Matches on the run-time value, so a field declared as an interface is redirected too when it
    /// holds a mapped component. Values that fit no case keep what the shallow copy gave them.
    /// </summary>
    private static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Component when map.TryGetValue(value, out var mapped):
                    field.SetValue(target, mapped);
                    break;
                // The shallow copy shares this array with the source, so a new one is filled
                // instead of writing into the original's.
                case Array array when IsReferenceList(array.GetType().GetElementType()):
                    field.SetValue(target, RemapArray(array, map));
                    break;
                case IList list when value.GetType().IsGenericType && IsReferenceList(value.GetType().GetGenericArguments()[0]):
                    field.SetValue(target, RemapList(list, map));
                    break;
            }
        }
    }

    /// <summary>
    /// Goes by element type alone: Component[] qualifies, an array of an interface type does not,
    /// even if it holds components.
    /// </summary>
    private static bool IsReferenceList(Type? elementType) =>
        elementType != null && (elementType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(elementType));

    private static Array RemapArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is { } item && map.TryGetValue(item, out var mapped))
                copy.SetValue(mapped, i);
        }
        return copy;
    }

    private static IList RemapList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        // Nulls and outside references are added unchanged, which keeps count and positions equal
        // to the source list.
        foreach (var item in list)
            copy.Add(item != null && map.TryGetValue(item, out var mapped) ? mapped : item);
        return copy;
    }

    /// <summary>Instance fields declared by the game's component types, not by the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type) => _fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(Behaviour) &&
                              current != typeof(Transform); current = current.BaseType)
        {
            // GetFields leaves out the private fields of base classes, so each level is asked for
            // its own; DeclaredOnly keeps inherited ones from appearing twice.
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                              BindingFlags.DeclaredOnly));
        }
        return fields.ToArray();
    });
}
