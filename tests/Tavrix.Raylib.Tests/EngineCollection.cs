namespace Tavrix.Raylib.Tests;

/// <summary>Tests that draw in the one Raylib window of the process run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection : ICollectionFixture<WindowFixture>;
