namespace Tavrix;

/// <summary>
/// A desktop stand-in for a Java object. A stand-in method may return one for a Java object result; the
/// bridge hands it to the caller as a <see cref="JavaObject"/>.
/// </summary>
public interface IJavaObjectStandIn
{
    /// <summary>The Java class name of the object, such as "android.content.Intent".</summary>
    string ClassName { get; }

    /// <summary>Runs an instance method; <paramref name="resultType"/> is typeof(void) for a call without result.</summary>
    bool TryCall(string method, Type resultType, object?[] args, out object? result);

    /// <summary>Reads an instance field of the given type.</summary>
    bool TryGet(string field, Type type, out object? value);
}
