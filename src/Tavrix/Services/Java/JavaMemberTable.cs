namespace Tavrix;

/// <summary>Methods and fields of a stand-in by name, looked up by signature as Java does.</summary>
internal sealed class JavaMemberTable
{
    private readonly Dictionary<string, List<JavaMember>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Type Type, Func<object?> Read)> _fields = new(StringComparer.Ordinal);

    public void AddMethod(string name, Type[] parameters, Type result, Func<object?[], object?> body)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_methods.TryGetValue(name, out var overloads))
            _methods[name] = overloads = [];
        overloads.Add(new JavaMember(parameters, result, body));
    }

    public void AddField(string name, Type type, Func<object?> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Adding a name again replaces the earlier field, whereas AddMethod adds another overload.
        _fields[name] = (type, read);
    }

    public bool TryCall(string name, Type resultType, object?[] args, out object? result)
    {
        result = null;
        if (!_methods.TryGetValue(name, out var overloads))
            return false;
        // Overloads are tried in the order they were added and the first that accepts wins, with
        // no search for a closer match.
        foreach (var member in overloads)
        {
            if (member.Accepts(resultType, args))
            {
                result = member.Body(args);
                return true;
            }
        }
        return false;
    }

    public bool TryGet(string name, Type type, out object? value)
    {
        value = null;
        // The type must be exactly the declared one: an int field asked for as long is not found.
        if (!_fields.TryGetValue(name, out var field) || field.Type != type)
            return false;
        value = field.Read();
        return true;
    }
}
