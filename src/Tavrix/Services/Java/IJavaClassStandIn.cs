namespace Tavrix;

/// <summary>
/// A desktop stand-in for a Java class, registered with <see cref="JavaBridge.Register"/>. Each member
/// answers false when the class has no member of that name and signature, and the bridge then fails the
/// way the phone's bridge does. Called on the thread that calls the bridge.
/// </summary>
public interface IJavaClassStandIn
{
    /// <summary>Runs a static method; <paramref name="resultType"/> is typeof(void) for a call without result.</summary>
    bool TryCallStatic(string method, Type resultType, object?[] args, out object? result);

    /// <summary>Reads a static field of the given type.</summary>
    bool TryGetStatic(string field, Type type, out object? value);

    /// <summary>Runs a constructor and gives the new object.</summary>
    bool TryCreate(object?[] args, out IJavaObjectStandIn? instance);
}
