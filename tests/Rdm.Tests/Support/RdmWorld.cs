using RdmNS;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Platform.Tessaro;

namespace Rdm.Tests.Support;

// One run of the game for a test: a fresh engine stepped by hand, a manual clock, scripted draws,
// stored settings in memory and a data folder of its own.
public sealed class RdmWorld : IDisposable
{
    public static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);
    public const float FrameSeconds = 0.1f;

    public GameEngine Engine { get; }
    public ManualClock Clock { get; }
    public ScriptedRandom Random { get; } = new();
    public MemorySettingsStore Prefs { get; }
    public string DataDir { get; }
    private readonly bool _ownsDataDir;

    public RdmWorld(MemorySettingsStore? prefs = null, string? dataDir = null, DateTime? now = null, TimeSpan utcOffset = default)
    {
        Engine = GameEngine.Create();
        Clock = new ManualClock(now ?? Noon, utcOffset);
        EngineServices.Clock = Clock;
        EngineServices.Random = Random;
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("rdm-tests-").FullName;
        EngineServices.DataFolder = new DataFolder(DataDir);
        Prefs = prefs ?? new MemorySettingsStore();
        PlayerPrefs.Use(Prefs);
        Tessaro.Reset();
        // The diagnostic lines are built only with the switch on: run them too.
        TessaroBase.debug = true;
        Log.ConsoleEnabled = false;
    }

    public double GameTime => Time.ElapsedTime;

    public RdmSdk CreateSdk(RdmSettings settings)
    {
        RdmSdk.Configure(settings);
        return new GameObject("RdmSdk", typeof(RdmSdk)).GetComponent<RdmSdk>()!;
    }

    // Steps frames until the condition holds; between frames it waits for the requests in flight, never on a timer.
    public async Task Pump(Func<bool> done, int maxFrames = 2000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return;
            await RdmBase.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
            Engine.Step(FrameSeconds);
        }
        throw new TimeoutException($"condition not met after {maxFrames} frames");
    }

    // Lets every request in flight finish and be delivered.
    public async Task Settle(int frames = 3)
    {
        for (int i = 0; i < frames; i++)
        {
            await RdmBase.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
            Engine.Step(FrameSeconds);
        }
    }

    public void Dispose()
    {
        RdmBase.WhenIdle().Wait(TimeSpan.FromSeconds(30));
        TessaroBase.debug = false;
        Log.ConsoleEnabled = true;
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
