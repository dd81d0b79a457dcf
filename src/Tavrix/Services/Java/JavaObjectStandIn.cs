namespace Tavrix;

/// <summary>
/// A ready stand-in for a Java object, built from C# delegates: instance methods by name and signature,
/// and fields. A call whose arguments or result type fit no method fails like a missing Java method.
/// </summary>
public sealed class JavaObjectStandIn(string className) : IJavaObjectStandIn
{
    private readonly JavaMemberTable _members = new();

    /// <inheritdoc/>
    public string ClassName { get; } = className;

    /// <summary>Adds an instance method with any parameter types.</summary>
    public JavaObjectStandIn Method(string name, Type[] parameters, Type result, Func<object?[], object?> body)
    {
        _members.AddMethod(name, parameters, result, body);
        return this;
    }

    /// <summary>Adds a method without result taking no arguments.</summary>
    public JavaObjectStandIn Method(string name, Action body) =>
        Method(name, [], typeof(void), a => { body(); return null; });

    /// <summary>Adds a method with a TResult result taking no arguments.</summary>
    public JavaObjectStandIn Method<TResult>(string name, Func<TResult> body) =>
        Method(name, [], typeof(TResult), a => body());

    /// <summary>Adds a method without result taking one argument.</summary>
    public JavaObjectStandIn Method<T1>(string name, Action<T1> body) =>
        Method(name, [typeof(T1)], typeof(void), a => { body((T1)a[0]!); return null; });

    /// <summary>Adds a method with a TResult result taking one argument.</summary>
    public JavaObjectStandIn Method<T1, TResult>(string name, Func<T1, TResult> body) =>
        Method(name, [typeof(T1)], typeof(TResult), a => body((T1)a[0]!));

    /// <summary>Adds a method without result taking 2 arguments.</summary>
    public JavaObjectStandIn Method<T1, T2>(string name, Action<T1, T2> body) =>
        Method(name, [typeof(T1), typeof(T2)], typeof(void), a => { body((T1)a[0]!, (T2)a[1]!); return null; });

    /// <summary>Adds a method with a TResult result taking 2 arguments.</summary>
    public JavaObjectStandIn Method<T1, T2, TResult>(string name, Func<T1, T2, TResult> body) =>
        Method(name, [typeof(T1), typeof(T2)], typeof(TResult), a => body((T1)a[0]!, (T2)a[1]!));

    /// <summary>Adds a method without result taking 3 arguments.</summary>
    public JavaObjectStandIn Method<T1, T2, T3>(string name, Action<T1, T2, T3> body) =>
        Method(name, [typeof(T1), typeof(T2), typeof(T3)], typeof(void), a => { body((T1)a[0]!, (T2)a[1]!, (T3)a[2]!); return null; });

    /// <summary>Adds a method with a TResult result taking 3 arguments.</summary>
    public JavaObjectStandIn Method<T1, T2, T3, TResult>(string name, Func<T1, T2, T3, TResult> body) =>
        Method(name, [typeof(T1), typeof(T2), typeof(T3)], typeof(TResult), a => body((T1)a[0]!, (T2)a[1]!, (T3)a[2]!));

    /// <summary>Adds a field whose value is read at each access.</summary>
    public JavaObjectStandIn Field<T>(string name, Func<T> read)
    {
        _members.AddField(name, typeof(T), () => read());
        return this;
    }

    /// <inheritdoc/>
    public bool TryCall(string method, Type resultType, object?[] args, out object? result) =>
        _members.TryCall(method, resultType, args, out result);

    /// <inheritdoc/>
    public bool TryGet(string field, Type type, out object? value) => _members.TryGet(field, type, out value);
}
