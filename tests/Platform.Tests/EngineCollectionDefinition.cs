/*
 * Defines the "Engine" test collection and turns parallel running off.
 */
namespace Kelmora.Platform.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollectionDefinition;
