namespace Tavrix;

/// <summary>One method of a stand-in table: its parameter types, result type and body.</summary>
internal sealed record JavaMember(Type[] Parameters, Type Result, Func<object?[], object?> Body)
{
    /// <summary>True when the arguments and the asked-for result type fit, as a Java signature must.</summary>
    public bool Accepts(Type resultType, object?[] args)
    {
        if (args.Length != Parameters.Length || !ResultFits(resultType))
            return false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is { } arg ? !Parameters[i].IsInstanceOfType(arg) : Parameters[i].IsValueType)
                return false;
        }
        return true;
    }

    private bool ResultFits(Type resultType) =>
        resultType == Result
        || (resultType == typeof(JavaObject) && typeof(IJavaObjectStandIn).IsAssignableFrom(Result));
}
