using System.Numerics;

namespace Tavrix;

/// <summary>
/// Input events fed in by a test or an input file, applied by a backend when it polls. Events
/// queued for a time apply in the first poll at or after it; at most one press or release of
/// each button or key applies per poll, so a down and an up are always seen in separate frames.
/// </summary>
public sealed class ScriptedInput
{
    private readonly List<(double Time, ScriptedEvent Event)> _timed = [];
    private readonly Queue<ScriptedEvent> _immediate = new();

    /// <summary>
    /// Finds where an event with a target applies, as it applies, so it meets the target where it is
    /// then; null when the target is not there to meet, and the event is dropped. Without it such
    /// events are dropped.
    /// </summary>
    public Func<ScriptedEvent, Vector2?>? Locate { get; set; }

    /// <summary>True when no event waits to be applied.</summary>
    public bool IsEmpty => _timed.Count == 0 && _immediate.Count == 0;

    /// <summary>Queues an event for the next poll.</summary>
    public void Push(ScriptedEvent e) => _immediate.Enqueue(e);

    /// <summary>Queues an event for the first poll at or after a time in seconds; events keep their order.</summary>
    public void PushAt(double time, ScriptedEvent e)
    {
        int index = _timed.Count;
        while (index > 0 && _timed[index - 1].Time > time)
            index--;
        _timed.Insert(index, (time, e));
    }

    /// <summary>Applies the events that are due to the polled state.</summary>
    public void Apply(InputState state, double now)
    {
        bool pressChanged = false;
        while (_immediate.Count > 0 && !(pressChanged && IsPress(_immediate.Peek())))
        {
            var e = _immediate.Dequeue();
            if (!Placed(ref e, state))
                continue;
            pressChanged |= IsPress(e);
            ApplyOne(state, e);
        }
        while (_timed.Count > 0 && _timed[0].Time <= now && !(pressChanged && IsPress(_timed[0].Event)))
        {
            var e = _timed[0].Event;
            _timed.RemoveAt(0);
            if (!Placed(ref e, state))
                continue;
            pressChanged |= IsPress(e);
            ApplyOne(state, e);
        }
    }

    private bool Placed(ref ScriptedEvent e, InputState state)
    {
        if (e.Target == null)
            return true;
        if (Locate?.Invoke(e) is { } point)
        {
            e = e with { Position = point };
            return true;
        }
        // A release still lets go of what its press held, where the pointer is.
        if (e.Kind != ScriptedEventKind.PointerUp)
            return false;
        e = e with { Position = state.PointerPosition };
        return true;
    }

    private static bool IsPress(ScriptedEvent e) => e.Kind is ScriptedEventKind.PointerDown or ScriptedEventKind.PointerUp
        or ScriptedEventKind.KeyDown or ScriptedEventKind.KeyUp;

    private static void ApplyOne(InputState state, ScriptedEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedEventKind.PointerMove:
                state.PointerPosition = e.Position;
                break;
            case ScriptedEventKind.PointerDown:
                state.PointerPosition = e.Position;
                state.ButtonsHeld[e.Button] = true;
                break;
            case ScriptedEventKind.PointerUp:
                state.PointerPosition = e.Position;
                state.ButtonsHeld[e.Button] = false;
                break;
            case ScriptedEventKind.KeyDown:
                state.KeysHeld[(int)e.Key] = true;
                break;
            case ScriptedEventKind.KeyUp:
                state.KeysHeld[(int)e.Key] = false;
                break;
            case ScriptedEventKind.Wheel:
                state.Wheel += e.Wheel;
                break;
            case ScriptedEventKind.Focus:
            case ScriptedEventKind.Blur:
                state.FocusChanged = true;
                state.Focused = e.Kind == ScriptedEventKind.Focus;
                break;
            case ScriptedEventKind.Close:
                state.CloseRequested = true;
                break;
        }
    }
}
