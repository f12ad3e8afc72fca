namespace Vantiko.Game.Tests;

/// <summary>Every test that touches process-wide statics (engine, stored settings, game singletons) runs in this one serial collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
