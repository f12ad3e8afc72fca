namespace Vantiko.Engine.Tests.Services;

/// <summary>Tests that touch process-wide statics run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
