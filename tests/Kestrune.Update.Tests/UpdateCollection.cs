namespace Kestrune.Update.Tests;

/// <summary>The hot update keeps one download list in static state for the whole process: these tests run one at a time.</summary>
[CollectionDefinition("Update", DisableParallelization = true)]
public sealed class UpdateCollection;
