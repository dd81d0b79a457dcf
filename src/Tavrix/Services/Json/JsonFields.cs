using System.Collections.Concurrent;
using System.Reflection;

namespace Tavrix;

/// <summary>The serialised fields of each type, in declaration order with base-class fields first. Any thread.</summary>
internal static class JsonFields
{
    /// <summary>Deeper nesting than this is taken for a reference cycle.</summary>
    public const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _cache = new();

    public static FieldInfo[] Of(Type type) => _cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            // Metadata tokens follow the order of the declarations in the source.
            var own = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in own)
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    fields.Add(field);
            }
        }
        return [.. fields];
    }
}
