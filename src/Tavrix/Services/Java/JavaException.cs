namespace Tavrix;

/// <summary>A failure reported by the Java bridge: an unknown class or member, or an exception thrown by a Java method.</summary>
public sealed class JavaException : Exception
{
    /// <summary>Makes an exception whose message starts with the Java exception's class name.</summary>
    public JavaException(string message, Exception? innerException = null) : base(message, innerException)
    {
    }
}
