namespace Kestrune.Core;

/// <summary>A machine of registered states with one current state.</summary>
public sealed class StateMachine
{
    private static readonly object[] NoArgs = [];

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
        m_currentState.OnEnter(NoArgs);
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
    public void TranslateState(int id) => TranslateState(id, NoArgs);

    /// <summary>Moves to the state of an enumeration value, remembering the value asked for.</summary>
    public void TranslateState(FSMStateType PlayerState)
    {
        state_id = (int)PlayerState;
        TranslateState(state_id);
    }

    /// <summary>Moves to a registered state, passing arguments to its enter call; re-entering the current one is allowed.</summary>
    public void TranslateState(int id, object[] args)
    {
        if (!m_StateCache.TryGetValue(id, out var next))
            return;
        m_currentState?.OnExit(NoArgs);
        m_prviousState = m_currentState;
        m_currentState = next;
        m_currentState.OnEnter(args);
    }

    /// <summary>Gives the current state its stay call.</summary>
    public void Update() => m_currentState?.OnStay(NoArgs);
}
