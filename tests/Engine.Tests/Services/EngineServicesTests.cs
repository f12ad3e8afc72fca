/*
 * Checks that the static service facade follows the engine created last. Creating an engine is
 * enough to make it current: from then on EngineServices, PlayerPrefs and Log work with that
 * engine's clock, screen, folder, random source, settings store and sink, and nothing carries over
 * from the engine before it. The tests replace process-wide state, so they share the "Engine"
 * collection, which doesn't run in parallel.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.Engine.Tests.Services;

[Collection("Engine")]
public sealed class EngineServicesTests
{
    [Fact]
    public void The_facade_serves_the_services_the_current_engine_was_made_with()
    {
        var clock = new ManualClock();
        var screen = new FixedScreen(720, 1280, 320);
        var folder = new DataFolder("/tmp/vantiko-services-test");
        var store = new MemorySettingsStore();

        var engine = GameEngine.Create(new EngineOptions { Clock = clock, Screen = screen, DataFolder = folder, Settings = store });

        Assert.Same(clock, EngineServices.Clock);
        Assert.Same(screen, EngineServices.Screen);
        Assert.Same(folder, EngineServices.DataFolder);
        Assert.Same(store, PlayerPrefs.Store);
        Assert.Same(engine.Services.Random, EngineServices.Random);
    }

    [Fact]
    public void A_new_engine_starts_from_its_own_options_not_from_what_the_last_one_was_given()
    {
        // Changes the first engine in each way open to callers: through its options, through the
        // facade's setters and through a stored preference. The next engine must show none of it.
        GameEngine.Create(new EngineOptions { Screen = new FixedScreen(800, 600) });
        EngineServices.Clock = new ManualClock();
        EngineServices.DataFolder = new DataFolder("/tmp/vantiko-test-folder");
        PlayerPrefs.SetInt("Money", 5);

        // Without options the defaults apply: the system clock, a 1080 by 1920 screen, the default
        // folder and settings without the "Money" key.
        GameEngine.Create();

        Assert.IsType<SystemClock>(EngineServices.Clock);
        Assert.Equal((1080, 1920), (EngineServices.Screen.Width, EngineServices.Screen.Height));
        Assert.Equal(DataFolder.Default().Path, EngineServices.DataFolder.Path);
        Assert.False(PlayerPrefs.HasKey("Money"));
    }

    [Fact]
    public void Every_engine_made_with_a_seed_draws_the_same_sequence()
    {
        var options = new EngineOptions { Seed = 42 };
        GameEngine.Create(options);
        int[] first = [EngineServices.Random.Range(0, 1000), EngineServices.Random.Range(0, 1000), EngineServices.Random.Range(0, 1000)];

        // Reuses the same options object: the sequence must restart from the seed, not go on from
        // where the first engine stopped drawing.
        GameEngine.Create(options);
        int[] second = [EngineServices.Random.Range(0, 1000), EngineServices.Random.Range(0, 1000), EngineServices.Random.Range(0, 1000)];

        Assert.Equal(first, second);
    }

    /// <summary>
    /// The setters throw at the assignment, so a null can't surface later in code that merely reads
    /// the service.
    /// </summary>
    [Fact]
    public void Null_services_are_refused()
    {
        GameEngine.Create();
        Assert.Throws<ArgumentNullException>(() => EngineServices.Clock = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.Random = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.Screen = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.DataFolder = null!);
    }

    [Fact]
    public void The_engines_log_sink_gets_its_lines_while_it_is_current()
    {
        var sink = new Collecting();
        GameEngine.Create(new EngineOptions { LogSink = sink });
        Log.Warning("while current");
        GameEngine.Create();
        Log.Warning("after");

        // Compares the whole list, so it also fails if creating either engine wrote a line of its
        // own to this sink.
        Assert.Equal(["while current"], sink.Messages);
    }

    private sealed class Collecting : ILogSink
    {
        public List<string> Messages { get; } = [];

        public void Write(in LogEntry entry)
        {
            // Log is process-wide, so writes may come from several threads, and List is not
            // thread-safe.
            lock (Messages) Messages.Add(entry.Message);
        }
    }
}
