namespace Kestrune.Game;

/// <summary>The wall clock the game reads the time of a save and of a start from.</summary>
public interface IUtcClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
