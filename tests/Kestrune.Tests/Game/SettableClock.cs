using Kestrune.Game;

namespace Kestrune.Tests.Game;

/// <summary>A wall clock that shows the time the test gives it.</summary>
internal sealed class SettableClock(DateTime utcNow) : IUtcClock
{
    public DateTime UtcNow { get; set; } = utcNow;
}
