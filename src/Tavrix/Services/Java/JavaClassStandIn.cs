namespace Tavrix;

/// <summary>
/// A ready stand-in for a Java class, built from C# delegates: static methods by name and signature,
/// static fields and constructors. A call whose arguments or result type fit no method fails like a
/// missing Java method, so an int passed where Java wants a long is caught on the desktop too.
/// </summary>
public sealed class JavaClassStandIn : IJavaClassStandIn
{
    private const string Constructor = "<init>";
    private readonly JavaMemberTable _members = new();

    /// <summary>Adds a static method with any parameter types.</summary>
    public JavaClassStandIn Static(string name, Type[] parameters, Type result, Func<object?[], object?> body)
    {
        _members.AddMethod(name, parameters, result, body);
        return this;
    }

    /// <summary>Adds a static method without result taking no arguments.</summary>
    public JavaClassStandIn Static(string name, Action body) =>
        Static(name, [], typeof(void), a => { body(); return null; });

    /// <summary>Adds a static method with a TResult result taking no arguments.</summary>
    public JavaClassStandIn Static<TResult>(string name, Func<TResult> body) =>
        Static(name, [], typeof(TResult), a => body());

    /// <summary>Adds a static method without result taking one argument.</summary>
    public JavaClassStandIn Static<T1>(string name, Action<T1> body) =>
        Static(name, [typeof(T1)], typeof(void), a => { body((T1)a[0]!); return null; });

    /// <summary>Adds a static method with a TResult result taking one argument.</summary>
    public JavaClassStandIn Static<T1, TResult>(string name, Func<T1, TResult> body) =>
        Static(name, [typeof(T1)], typeof(TResult), a => body((T1)a[0]!));

    /// <summary>Adds a static method without result taking 2 arguments.</summary>
    public JavaClassStandIn Static<T1, T2>(string name, Action<T1, T2> body) =>
        Static(name, [typeof(T1), typeof(T2)], typeof(void), a => { body((T1)a[0]!, (T2)a[1]!); return null; });

    /// <summary>Adds a static method with a TResult result taking 2 arguments.</summary>
    public JavaClassStandIn Static<T1, T2, TResult>(string name, Func<T1, T2, TResult> body) =>
        Static(name, [typeof(T1), typeof(T2)], typeof(TResult), a => body((T1)a[0]!, (T2)a[1]!));

    /// <summary>Adds a static method without result taking 3 arguments.</summary>
    public JavaClassStandIn Static<T1, T2, T3>(string name, Action<T1, T2, T3> body) =>
        Static(name, [typeof(T1), typeof(T2), typeof(T3)], typeof(void), a => { body((T1)a[0]!, (T2)a[1]!, (T3)a[2]!); return null; });

    /// <summary>Adds a static method with a TResult result taking 3 arguments.</summary>
    public JavaClassStandIn Static<T1, T2, T3, TResult>(string name, Func<T1, T2, T3, TResult> body) =>
        Static(name, [typeof(T1), typeof(T2), typeof(T3)], typeof(TResult), a => body((T1)a[0]!, (T2)a[1]!, (T3)a[2]!));

    /// <summary>Adds a static field whose value is read at each access.</summary>
    public JavaClassStandIn StaticField<T>(string name, Func<T> read)
    {
        _members.AddField(name, typeof(T), () => read());
        return this;
    }

    /// <summary>Adds a constructor taking no arguments.</summary>
    public JavaClassStandIn Creates(Func<IJavaObjectStandIn> create) =>
        Static(Constructor, [], typeof(IJavaObjectStandIn), _ => create());

    /// <summary>Adds a constructor taking one argument.</summary>
    public JavaClassStandIn Creates<T1>(Func<T1, IJavaObjectStandIn> create) =>
        Static(Constructor, [typeof(T1)], typeof(IJavaObjectStandIn), a => create((T1)a[0]!));

    /// <inheritdoc/>
    public bool TryCallStatic(string method, Type resultType, object?[] args, out object? result)
    {
        result = null;
        return method != Constructor && _members.TryCall(method, resultType, args, out result);
    }

    /// <inheritdoc/>
    public bool TryGetStatic(string field, Type type, out object? value) => _members.TryGet(field, type, out value);

    /// <inheritdoc/>
    public bool TryCreate(object?[] args, out IJavaObjectStandIn? instance)
    {
        bool found = _members.TryCall(Constructor, typeof(IJavaObjectStandIn), args, out var created);
        instance = created as IJavaObjectStandIn;
        return found;
    }
}
