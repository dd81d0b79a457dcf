namespace Kestrune.Desktop.Tests;

/// <summary>
/// Tests of the desktop session run one at a time: a session sets the process-wide log sinks and
/// the tests read the process's console.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
