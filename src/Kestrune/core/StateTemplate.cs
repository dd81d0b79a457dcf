namespace Kestrune.Core;

/// <summary>A state that knows the object that owns its machine.</summary>
public class StateTemplate<T> : StateBase
{
    public T owner;

    public StateTemplate(int id, T o)
        : base(id)
    {
        owner = o;
    }
}
