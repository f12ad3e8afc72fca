using Vantiko.Engine.Desktop.Hosting;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;
using Vantiko.Localization;
using Vantiko.Platform.Native;
using Vantiko.Platform.Services;
using Vantiko.Platform.Tessaro;

namespace Vantiko.App;

/// <summary>The game as the options ask for it: services, first scene, the reward server, a scripted player.</summary>
public sealed class AppGame(AppOptions o, StartupTimeline? timeline = null) : IHostedGame
{
    /// <summary>How long stopping may wait for the embedded reward server.</summary>
    public static readonly TimeSpan ServerStopTime = TimeSpan.FromMilliseconds(700);

    private ShotAutoplay? _autoplay;
    private RewardServerLauncher? _server;
    private bool _started;
    private Task<GameEngine>? _ahead;
    private bool _windowReady;

    // The host asks after every presented frame; the first time, the start-up is over and the reward server starts
    // (its start-up would only compete with the first frame's for the processor), and the physics' contact code is
    // run once, so the first basket of play does not stall on the JIT.
    public bool Done
    {
        get
        {
            if (!_started)
            {
                _started = true;
                if (timeline?.FirstFrame(LaunchTime.Utc) is { } line) Log.Info(line);
                _server = StartServer(o);
                Vantiko.Engine.Physics.CollisionWarmUp.Run();
            }
            return _autoplay is { Done: true };
        }
    }

    // Only the game scene has a settings panel; the pause panel offers Settings there alone.
    public Action? OpenSettings => o.Scene == Vantiko.Scene.GameScene.Name ? Vantiko.Game.Hud.Btn_Manager.OpenSettings : null;

    // In the player's language of the moment (the game scene's table); the other scenes keep the English words.
    public PauseTexts PauseTexts => o.Scene != Vantiko.Scene.GameScene.Name ? new() : new(
        Title: LanguageMgr.GetValueToKey("Paused"),
        Resume: LanguageMgr.GetValueToKey("Resume"),
        Settings: LanguageMgr.GetValueToKey("Settings"),
        Quit: LanguageMgr.GetValueToKey("Quit"),
        QuitQuestion: LanguageMgr.GetValueToKey("Quit the game?"),
        QuitYes: LanguageMgr.GetValueToKey("Quit"),
        QuitNo: LanguageMgr.GetValueToKey("Cancel"));

    /// <summary>
    /// Begins making the engine and loading the first scene on a worker thread, for a screen of the size
    /// <paramref name="expected"/> gives, while the host opens its window, then warms the text drawing on the scene's
    /// texts until the window is ready; <see cref="Start"/> then takes it over.
    /// </summary>
    public void StartAhead(Func<IScreen> expected)
    {
        var stretches = timeline?.Alongside();
        _ahead = Task.Factory.StartNew(() =>
        {
            var engine = StartEngine(o, expected(), stretches == null ? null : stretches.Mark);
            FirstTextsWarmUp.Run(() => Volatile.Read(ref _windowReady));
            return engine;
        },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public GameEngine Start(HostContext context)
    {
        Volatile.Write(ref _windowReady, true);
        timeline?.Mark("window");
        GameEngine engine;
        if (_ahead != null)
        {
            engine = _ahead.GetAwaiter().GetResult();
            _ahead = null;
            // The scene was laid out for the size the window was expected to have; from now on it follows the window.
            if (context.Screen != null) engine.Services.Screen = context.Screen;
            timeline?.Mark("scene wait");
        }
        else
        {
            engine = StartEngine(o, context.Screen, timeline == null ? null : timeline.Mark);
        }
        if (context.View != null)
        {
            engine.AddSystem(new LanguageFontHint(context.View));
            NativePlugin.Clipboard = new WindowClipboardAdapter();
        }
        _autoplay = o.Autoplay is int shots ? new ShotAutoplay(shots, ShotAutoplay.TapField, waitForCashService: !o.NoServer) : null;
        return engine;
    }

    public void BeforeFrame() => _autoplay?.BeforeFrame();

    public void Stop(HostExit exit)
    {
        if (_autoplay != null && exit != HostExit.Failed) Console.WriteLine(_autoplay.ReportJson());
        _server?.Stop(ServerStopTime);
        ServicesPackage.Shutdown();
        _server = null;
        if (!PlayerPrefs.Save()) Log.Warning("stored settings: the last changes could not be written");
    }

    /// <summary>
    /// The reward server for this run (none with --no-server); the cash-reward client learns its address on the main
    /// thread once it answers. Call after the engine is made, so the hand-over reaches this run's loop.
    /// </summary>
    public static RewardServerLauncher? StartServer(AppOptions o)
    {
        if (o.NoServer) return null;
        var server = RewardServerLauncher.Start(o.ServerUrl, Environment.GetEnvironmentVariable, DataFolderOf(o));
        server.Endpoint.ContinueWith(t =>
        {
            if (t.Result is { } endpoint)
                MainThread.Post(() => RdmNS.RdmSdk.Configure(new RdmNS.RdmSettings(endpoint.BaseAddress.ToString(), endpoint.Secret)));
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
        return server;
    }

    // The phone's outside services, for this run: the ad bridge (its settings file, the ad mode), the services
    // package's files, the device's country.
    public static void ConnectPlatform(AppOptions o, DataFolder folder)
    {
        Tessaro.Configure(new TessaroSettings().WithFile(folder) with { Mode = o.AdMode }, folder);
        ServicesPackage.Configure(folder);
        NativePlugin.CountryOverride = o.Country;
        Vantiko.Scene.AdsScene.TestAdAfterSeconds = o.TestAd;
    }

    public static DataFolder DataFolderOf(AppOptions o) => o.DataDir != null ? new DataFolder(o.DataDir) : DataFolder.Default();

    /// <summary>
    /// A fresh engine with the services the options ask for and the first scene loaded. Every engine made from the
    /// same options starts alike: a seeded run replays.
    /// </summary>
    public static GameEngine StartEngine(AppOptions o, IScreen? screen, Action<string>? mark = null)
    {
        var folder = DataFolderOf(o).EnsureExists();
        var engine = GameEngine.Create(new EngineOptions
        {
            OnCallbackException = e => Log.Exception("a component callback failed", e),
            OnWarning = Log.Warning,
            Seed = o.Seed,
            Screen = screen,
            DataFolder = folder,
            Settings = SqliteSettingsStore.Open(folder),
            LogSink = Log.TryOpenFile(folder),
        });
        ConnectPlatform(o, folder);
        UISystem.For(engine).TextMeasurer = new ShapedTextMeasurer(new TextLayoutEngine(FontLibrary.Shared));
        mark?.Invoke("engine");
        Vantiko.Scene.GameScene.Register();
        Demo.DemoScene.Register();
        Demo.ProbeScene.Register();
        Demo.UiProbeScene.Register();
        SceneManager.LoadSceneNow(o.Scene);
        mark?.Invoke("scene");
        return engine;
    }
}
