using System.Collections.Concurrent;
using System.Reflection;

namespace Tavrix;

/// <summary>Finds once per behaviour type which frame calls it overrides.</summary>
internal static class LifecycleOverrides
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> _cache = new();

    public static LifecycleMask Of(Type type) => _cache.GetOrAdd(type, Compute);

    private static LifecycleMask Compute(Type type)
    {
        var mask = LifecycleMask.None;
        if (Overrides(type, "OnUpdate")) mask |= LifecycleMask.Update;
        if (Overrides(type, "OnFixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        if (Overrides(type, "OnLateUpdate")) mask |= LifecycleMask.LateUpdate;
        if (Overrides(type, "OnFocusChanged")) mask |= LifecycleMask.FocusChanged;
        if (Overrides(type, "OnQuit")) mask |= LifecycleMask.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Every method of the name is looked at: a type may add overloads of its own beside the override.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
