namespace Kestrune.Game;

/// <summary>The system's clock, read afresh every time, so a run under a shifted clock (faketime) sees the time it is given.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
}
