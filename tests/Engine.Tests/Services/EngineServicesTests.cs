using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

[Collection("Engine")]
public sealed class EngineServicesTests : IDisposable
{
    public void Dispose() => EngineServices.ClearDefaults();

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
    public void ANewEngineDropsATestsServicesButKeepsTheAppsDefaults()
    {
        var appFolder = new DataFolder("/tmp/vantiko-app-folder");
        var appRandom = new SeededRandom(11);
        var window = new FixedScreen(800, 600);
        EngineServices.SetDefaults(random: appRandom, screen: window, dataFolder: appFolder);
        EngineServices.Clock = new ManualClock();
        EngineServices.DataFolder = new DataFolder("/tmp/vantiko-test-folder");

        GameEngine.Create();

        Assert.IsType<SystemClock>(EngineServices.Clock);
        Assert.Same(appRandom, EngineServices.Random);
        Assert.Same(window, EngineServices.Screen);
        Assert.Same(appFolder, EngineServices.DataFolder);

        EngineServices.ClearDefaults();
        Assert.NotSame(appRandom, EngineServices.Random);
        Assert.NotSame(appFolder, EngineServices.DataFolder);
        Assert.Equal(1080, EngineServices.Screen.Width);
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
