namespace Kestrune.Threading;

/// <summary>Delayed work of a dispatcher: an item with an absolute due time on the game clock.</summary>
public interface IDueItem
{
    /// <summary>The due time in seconds on the game clock.</summary>
    float time { get; }
}
