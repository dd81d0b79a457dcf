namespace Tavrix.Tweening;

/// <summary>One place in a sequence: a tween or a callback at a start time, with its progress in the current loop.</summary>
internal sealed class SequenceItem(float start, Tween? tween, Action? callback)
{
    /// <summary>Seconds from the start of the sequence's loop.</summary>
    public float Start { get; } = start;

    /// <summary>Seconds the item lasts; 0 for a callback.</summary>
    public float Span { get; } = tween?.Span ?? 0f;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>The local time last shown, or −1 when the current loop has not reached the item.</summary>
    public float LastLocal { get; set; } = -1f;

    /// <summary>Set once the item has ended (or the callback has run) in the current loop.</summary>
    public bool Done { get; set; }
}
