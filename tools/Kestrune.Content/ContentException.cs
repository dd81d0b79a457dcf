namespace Kestrune.Content;

/// <summary>Content that cannot be built, with every fault found in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentFault> faults)
    : Exception($"The content has {faults.Count} fault(s); run the check for the list.")
{
    /// <summary>The faults, in the order they were found.</summary>
    public IReadOnlyList<ContentFault> Faults { get; } = faults;
}
