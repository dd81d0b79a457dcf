namespace Tavrix.UI;

/// <summary>A list of actions run in the order they were added, as a button's click. Main thread.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    /// <summary>Number of actions listening.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds an action to run on every invocation.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the first occurrence of an action.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
            _changed = true;
    }

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>Runs every action; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        // Listeners may add or remove listeners while running; they take effect at the next invocation.
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
