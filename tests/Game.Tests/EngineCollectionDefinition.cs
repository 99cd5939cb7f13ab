/*
 * Keeps test classes in the "Engine" collection from running in parallel with other tests.
 */
namespace Kelmora.Game.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollectionDefinition;
