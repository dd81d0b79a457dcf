namespace Kestrune.Core;

/// <summary>The resting state of a <see cref="FSMState"/>.</summary>
public sealed class IdleState : StateTemplate<FSMState>
{
    public float _IdleCD = -1;
    public bool isEnterNone;

    public IdleState(int id, FSMState p)
        : base(id, p)
    {
    }

    /// <inheritdoc/>
    public override void OnEnter(object[] args)
    {
    }

    /// <inheritdoc/>
    public override void OnStay(object[] args)
    {
    }

    /// <inheritdoc/>
    public override void OnExit(object[] args) => isEnterNone = false;
}
