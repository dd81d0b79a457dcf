namespace Tavrix;

/// <summary>
/// A handle of a Java class, for its static methods and fields by name. Making one for a class that is
/// not there fails with "java.lang.ClassNotFoundException". Main thread.
/// </summary>
public sealed class JavaClass : IDisposable
{
    private readonly IJavaClassStandIn _standIn;
    private bool _disposed;

    /// <summary>Binds the class of a name such as "com.example.Utils".</summary>
    public JavaClass(string className)
    {
        _standIn = JavaBridge.Find(className);
        ClassName = className;
    }

    /// <summary>The bound class's name.</summary>
    public string ClassName { get; }

    /// <summary>Calls a static method that returns nothing.</summary>
    public void CallStatic(string method, params object?[] args) => Call(method, typeof(void), args);

    /// <summary>Calls a static method that returns a T (a <see cref="JavaObject"/> for a Java object).</summary>
    public T? CallStatic<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(Call(method, typeof(T), args), method);

    /// <summary>Reads a static field of type T.</summary>
    public T? GetStatic<T>(string field)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        object? value;
        bool found;
        try
        {
            found = _standIn.TryGetStatic(field, typeof(T), out value);
        }
        catch (Exception e) when (e is not JavaException)
        {
            throw JavaBridge.Thrown(e);
        }
        if (!found)
            throw JavaBridge.NoSuchField(ClassName, field, typeof(T));
        return JavaBridge.Convert<T>(value, field);
    }

    /// <summary>Makes a new object of this class with a constructor that takes the arguments.</summary>
    internal IJavaObjectStandIn Create(object?[] args)
    {
        IJavaObjectStandIn? instance;
        bool found;
        try
        {
            found = _standIn.TryCreate(args, out instance);
        }
        catch (Exception e) when (e is not JavaException)
        {
            throw JavaBridge.Thrown(e);
        }
        if (!found || instance == null)
            throw JavaBridge.NoSuchMethod("non-static", ClassName, "<init>", args, typeof(void));
        return instance;
    }

    /// <summary>Releases the handle; later calls fail.</summary>
    public void Dispose() => _disposed = true;

    private object? Call(string method, Type resultType, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        args ??= [null];
        object? result;
        bool found;
        try
        {
            found = _standIn.TryCallStatic(method, resultType, args, out result);
        }
        catch (Exception e) when (e is not JavaException)
        {
            throw JavaBridge.Thrown(e);
        }
        if (!found)
            throw JavaBridge.NoSuchMethod("static", ClassName, method, args, resultType);
        return result;
    }
}
