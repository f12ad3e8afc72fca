namespace Vantiko.Engine.Desktop.Tests;

/// <summary>Tests that make an engine share its process-wide statics, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
