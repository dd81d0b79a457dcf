namespace Tavrix;

/// <summary>A handle of a Java object, for its instance methods and fields by name. Main thread.</summary>
public sealed class JavaObject : IDisposable
{
    private bool _disposed;

    /// <summary>Makes a new object of a Java class with the constructor that takes the arguments.</summary>
    public JavaObject(string className, params object?[] args)
    {
        using var javaClass = new JavaClass(className);
        StandIn = javaClass.Create(args ?? [null]);
    }

    internal JavaObject(IJavaObjectStandIn standIn) => StandIn = standIn;

    /// <summary>The object's Java class name.</summary>
    public string ClassName => StandIn.ClassName;

    /// <summary>The desktop stand-in behind the handle, for stand-ins that receive this object as an argument.</summary>
    public IJavaObjectStandIn StandIn { get; }

    /// <summary>Calls an instance method that returns nothing.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, typeof(void), args);

    /// <summary>Calls an instance method that returns a T (a <see cref="JavaObject"/> for a Java object).</summary>
    public T? Call<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(Invoke(method, typeof(T), args), method);

    /// <summary>Reads an instance field of type T.</summary>
    public T? Get<T>(string field)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        object? value;
        bool found;
        try
        {
            found = StandIn.TryGet(field, typeof(T), out value);
        }
        catch (Exception e) when (e is not JavaException)
        {
            throw JavaBridge.Thrown(e);
        }
        if (!found)
            throw JavaBridge.NoSuchField(ClassName, field, typeof(T));
        return JavaBridge.Convert<T>(value, field);
    }

    /// <summary>Releases the handle; later calls fail.</summary>
    public void Dispose() => _disposed = true;

    private object? Invoke(string method, Type resultType, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        args ??= [null];
        object? result;
        bool found;
        try
        {
            found = StandIn.TryCall(method, resultType, args, out result);
        }
        catch (Exception e) when (e is not JavaException)
        {
            throw JavaBridge.Thrown(e);
        }
        if (!found)
            throw JavaBridge.NoSuchMethod("non-static", ClassName, method, args, resultType);
        return result;
    }
}
