namespace Kestrune.Core;

/// <summary>
/// A machine of registered states with one current state. A transition asked for by a state while
/// the machine is still leaving or entering one waits until that transition has finished, so every
/// state entered is left exactly once and in order. Main thread.
/// </summary>
public sealed class StateMachine
{
    private static readonly object[] _noArgs = [];

    private readonly Queue<(int Id, object[] Args)> _asked = new();
    private bool _translating;

    public Dictionary<int, StateBase> m_StateCache;
    public StateBase? m_prviousState;
    public StateBase? m_currentState;
    public int state_id;

    /// <summary>Makes a machine that starts in, and has entered, its begin state.</summary>
    public StateMachine(StateBase beginState)
    {
        m_prviousState = null;
        m_currentState = beginState;
        m_StateCache = [];
        AddState(beginState);
        _translating = true;
        m_currentState.OnEnter(_noArgs);
        RunAsked();
    }

    /// <summary>Registers a state under its id unless that id is taken.</summary>
    public void AddState(StateBase state)
    {
        if (m_StateCache.ContainsKey(state.ID))
            return;
        m_StateCache.Add(state.ID, state);
        state.machine = this;
    }

    /// <summary>Moves to a registered state; an unknown id changes nothing.</summary>
    public void TranslateState(int id) => TranslateState(id, _noArgs);

    /// <summary>Moves to the state of an enumeration value, remembering the value asked for.</summary>
    public void TranslateState(FSMStateType PlayerState)
    {
        state_id = (int)PlayerState;
        TranslateState(state_id);
    }

    /// <summary>Moves to a registered state, passing arguments to its enter call; re-entering the current one is allowed.</summary>
    public void TranslateState(int id, object[] args)
    {
        _asked.Enqueue((id, args));
        if (!_translating)
            RunAsked();
    }

    private void RunAsked()
    {
        _translating = true;
        try
        {
            while (_asked.TryDequeue(out var asked))
                Translate(asked.Id, asked.Args);
        }
        finally
        {
            // A state that threw leaves the machine able to take the next request.
            _asked.Clear();
            _translating = false;
        }
    }

    private void Translate(int id, object[] args)
    {
        if (!m_StateCache.TryGetValue(id, out var next))
            return;
        m_currentState?.OnExit(_noArgs);
        m_prviousState = m_currentState;
        m_currentState = next;
        m_currentState.OnEnter(args);
    }

    /// <summary>Gives the current state its stay call.</summary>
    public void Update() => m_currentState?.OnStay(_noArgs);
}
