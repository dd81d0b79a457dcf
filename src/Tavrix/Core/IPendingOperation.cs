namespace Tavrix;

/// <summary>Work that finishes later; a routine that yields it waits until it is done.</summary>
public interface IPendingOperation
{
    /// <summary>True once the operation has finished, successfully or not. Any thread.</summary>
    bool IsDone { get; }
}
