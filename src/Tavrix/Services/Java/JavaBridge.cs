namespace Tavrix;

/// <summary>
/// The registry behind <see cref="JavaClass"/> and <see cref="JavaObject"/>: on the desktop every Java
/// class name resolves to a stand-in registered here. A stand-in registered while a runtime is
/// current belongs to that runtime and comes before one registered with no runtime, which every
/// runtime sees; so the program may register before or after it makes its runtime. Any thread.
/// </summary>
public static class JavaBridge
{
    private static readonly Lock _gate = new();
    private static readonly Dictionary<string, IJavaClassStandIn> _processClasses = new(StringComparer.Ordinal);

    // Where registrations of the calling code go: its runtime's, or the process-wide ones.
    private static Dictionary<string, IJavaClassStandIn> Classes => Runtime.Current?.World.JavaClasses ?? _processClasses;

    /// <summary>Registers the stand-in for a class name such as "com.example.Utils", replacing an earlier one.</summary>
    public static void Register(string className, IJavaClassStandIn standIn)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(standIn);
        lock (_gate)
            Classes[className] = standIn;
    }

    /// <summary>Removes the stand-in of a class name; unknown names are ignored.</summary>
    public static void Unregister(string className)
    {
        lock (_gate)
            Classes.Remove(className);
    }

    /// <summary>True when a stand-in is registered for the class name.</summary>
    public static bool IsRegistered(string className)
    {
        lock (_gate)
            return Classes.ContainsKey(className) || _processClasses.ContainsKey(className);
    }

    /// <summary>The stand-in of a class, or the phone's "class not found" failure.</summary>
    internal static IJavaClassStandIn Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        lock (_gate)
        {
            if (Classes.TryGetValue(className, out var standIn) || _processClasses.TryGetValue(className, out standIn))
                return standIn;
        }
        throw new JavaException("java.lang.ClassNotFoundException: " + className);
    }

    /// <summary>An exception thrown inside a stand-in, as it reaches the caller of a Java method.</summary>
    internal static JavaException Thrown(Exception inner) => new($"java.lang.RuntimeException: {inner.Message}", inner);

    /// <summary>The phone's failure for a method that the class lacks.</summary>
    internal static JavaException NoSuchMethod(string kind, string className, string method, object?[] args, Type resultType) =>
        new($"java.lang.NoSuchMethodError: no {kind} method \"{JavaSignature.ClassDescriptor(className)}.{method}{JavaSignature.Of(args, resultType)}\"");

    /// <summary>The phone's failure for a field that the class lacks.</summary>
    internal static JavaException NoSuchField(string className, string field, Type type) =>
        new($"java.lang.NoSuchFieldError: no \"{JavaSignature.Descriptor(type)}\" field \"{field}\" in class \"{JavaSignature.ClassDescriptor(className)}\" or its superclasses");

    /// <summary>A stand-in's answer as the type the caller asked for.</summary>
    internal static T? Convert<T>(object? value, string member)
    {
        if (value is IJavaObjectStandIn standIn && typeof(T) == typeof(JavaObject))
            value = new JavaObject(standIn);
        if (value is null && default(T) is null)
            return default;
        if (value is T typed)
            return typed;
        throw new JavaException($"java.lang.ClassCastException: {member} gave {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    /// <summary>Forgets the stand-ins registered by the calling code's runtime (with none: the process-wide ones).</summary>
    internal static void Reset()
    {
        lock (_gate)
            Classes.Clear();
    }
}
