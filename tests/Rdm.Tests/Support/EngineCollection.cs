namespace Rdm.Tests.Support;

// The service keeps process-wide state (engine, stored settings, the service object): one test at a time.
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
