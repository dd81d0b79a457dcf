namespace Kestrune.Content;

/// <summary>Content that cannot be built or generated from, with every fault found in it; thrown before anything is written.</summary>
public sealed class ContentException(IReadOnlyList<ContentFault> faults)
    : Exception($"The content has {faults.Count} fault(s); nothing was written.")
{
    /// <summary>The faults, in the order they were found.</summary>
    public IReadOnlyList<ContentFault> Faults { get; } = faults;
}
