/*
 * Tests placed in the "Engine" collection run while no other collection runs.
 */
namespace Kelmora.Host.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollectionDefinition;
