/*
 * Checks that the event log of the shared Tessaro instance is bounded and that a logged event is
 * independent of the caller's dictionary.
 */
using Vantiko.Engine.Loop;
using Vantiko.Platform.Tessaro;

namespace Vantiko.Platform.Tests.Tessaro;

[Collection("Engine")]
public sealed class TessaroEventLogTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the engine is created again before each one;
    /// the exact counts below need a log without earlier events.
    /// </summary>
    public TessaroEventLogTests() => GameEngine.Create();

    [Fact]
    public void Keeps_the_most_recent_events_in_order()
    {
        var log = Platform.Tessaro.Tessaro.instance;
        // Ten events too many push out e0 to e9, leaving e10 as the oldest.
        for (int i = 0; i < Platform.Tessaro.Tessaro.KeptEvents + 10; i++)
            log.Log("e" + i, null);

        var names = log.Events.Select(e => e.Name).ToArray();
        Assert.Equal(Platform.Tessaro.Tessaro.KeptEvents, names.Length);
        Assert.Equal("e10", names[0]);
        Assert.Equal("e" + (Platform.Tessaro.Tessaro.KeptEvents + 9), names[^1]);
    }

    [Fact]
    public void An_event_keeps_its_parameters_as_they_were_when_logged()
    {
        var param = new Dictionary<string, string> { ["status"] = "RDM_OPEN" };
        TessaroEvent? announced = null;
        Platform.Tessaro.Tessaro.instance.EventLogged += e => announced = e;

        Platform.Tessaro.Tessaro.instance.Log("rdm_status", param);
        param["status"] = "changed later";

        var kept = Assert.Single(Platform.Tessaro.Tessaro.instance.Events);
        Assert.Equal("RDM_OPEN", kept.Parameters["status"]);
        Assert.Same(kept, announced);
    }
}

/// <summary>
/// Tests in this collection share static engine state, so they must not run in parallel.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
