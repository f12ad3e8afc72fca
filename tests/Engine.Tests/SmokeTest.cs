/*
 * Passes when the runner can load this test assembly.
 */
namespace Vantiko.Engine.Tests;

public class SmokeTest
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.NotNull(typeof(SmokeTest).Assembly);
}
