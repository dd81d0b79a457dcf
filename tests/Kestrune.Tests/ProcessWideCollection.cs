namespace Kestrune.Tests;

/// <summary>
/// Tests that change what the whole test process shares run one at a time, after the others: the
/// authoring folders, which lie under the working directory (the language files written there),
/// and the environment variables and process-wide replacements of the build settings, which every
/// runtime reads.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
