namespace Tavrix;

/// <summary>Yielded from a routine to wait for a span of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
