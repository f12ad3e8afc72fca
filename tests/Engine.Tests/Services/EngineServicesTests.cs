using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

[Collection("Engine")]
public sealed class EngineServicesTests : IDisposable
{
    public void Dispose() => EngineServices.ResetToDefaults();

    [Fact]
    public void ReplacedServicesAreServedUntilReset()
    {
        var clock = new ManualClock();
        var random = new SeededRandom(3);
        var screen = new FixedScreen(720, 1280, 320);
        var folder = new DataFolder("/tmp/vantiko-services-test");

        EngineServices.Clock = clock;
        EngineServices.Random = random;
        EngineServices.Screen = screen;
        EngineServices.DataFolder = folder;
        Assert.Same(clock, EngineServices.Clock);
        Assert.Same(random, EngineServices.Random);
        Assert.Same(screen, EngineServices.Screen);
        Assert.Same(folder, EngineServices.DataFolder);

        EngineServices.ResetToDefaults();
        Assert.IsType<SystemClock>(EngineServices.Clock);
        Assert.NotSame(random, EngineServices.Random);
        Assert.Equal((1080, 1920), (EngineServices.Screen.Width, EngineServices.Screen.Height));
        Assert.NotSame(folder, EngineServices.DataFolder);
    }

    [Fact]
    public void ANewEngineStartsWithTheDefaultServices()
    {
        EngineServices.Clock = new ManualClock();
        Log.MinimumLevel = LogLevel.Error;

        GameEngine.Create();

        Assert.IsType<SystemClock>(EngineServices.Clock);
        Assert.Equal(Log.DefaultMinimumLevel, Log.MinimumLevel);
    }

    [Fact]
    public void NullServicesAreRefused()
    {
        Assert.Throws<ArgumentNullException>(() => EngineServices.Clock = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.Random = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.Screen = null!);
        Assert.Throws<ArgumentNullException>(() => EngineServices.DataFolder = null!);
    }
}
