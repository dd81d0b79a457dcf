/*
 * Compares the requested state with the last one taken on each fixed update, passes a change to
 * the machine once, and drives the current state's stay calls from late updates.
 */
using Tavrix;

namespace Kestrune.Core;

/// <summary>Drives one state machine by the state asked for in <see cref="mFSMStateType"/>.</summary>
public sealed class FSMState : Behaviour
{
    public FSMStateType mFSMStateType = FSMStateType.Idle;
    public StateMachine? machine;
    public FSMStateType cFSMState = FSMStateType.Idle;

    /// <inheritdoc/>
    protected override void OnStart() => machine = new StateMachine(new IdleState((int)FSMStateType.Idle, this));

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (mFSMStateType == cFSMState)
            return;
        cFSMState = mFSMStateType;
        // None pauses stay calls without leaving the current state, so Idle, None, Idle seen on
        // successive fixed updates exits and re-enters Idle.
        if (cFSMState != FSMStateType.None)
            machine?.TranslateState(cFSMState);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (machine != null && mFSMStateType != FSMStateType.None)
            machine.Update();
    }
}
