namespace Tavrix;

/// <summary>Yielded from a routine to wait until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition the routine waits for.</summary>
    public Func<bool> Condition { get; } = condition;
}
