namespace Halvoric.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollectionDefinition;
