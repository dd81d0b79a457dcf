namespace Tavrix.Raylib.Tests;

/// <summary>Tests that use the engine's static state or the one Raylib window run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection : ICollectionFixture<WindowFixture>;
