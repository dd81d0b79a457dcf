namespace Kestrune.Core;

/// <summary>A state of a <see cref="StateMachine"/>, known by its id.</summary>
public class StateBase
{
    public StateMachine? machine;

    public StateBase(int id)
    {
        ID = id;
    }

    /// <summary>The id the state is registered under.</summary>
    public int ID { get; set; }

    /// <summary>Called when the machine enters this state.</summary>
    public virtual void OnEnter(object[] args)
    {
    }

    /// <summary>Called on every machine update while this state is current.</summary>
    public virtual void OnStay(object[] args)
    {
    }

    /// <summary>Called when the machine leaves this state.</summary>
    public virtual void OnExit(object[] args)
    {
    }
}
