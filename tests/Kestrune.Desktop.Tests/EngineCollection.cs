namespace Kestrune.Desktop.Tests;

/// <summary>Tests that use the engine's static state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
