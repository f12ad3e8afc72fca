/*
 * Turns the command line into one AppOptions value and hands it to the caller's function. Run
 * registers the options that Bindings yields, and after a successful parse folds each one's value
 * into a fresh AppOptions, checks the result with Validate and only then calls the function. Bind
 * ties an option's type to its setter, so Run can treat options of different types alike. A
 * refused combination goes to standard error with exit code 1, and the function is not called.
 */
using System.CommandLine;

namespace Vantiko.App;

/// <summary>
/// The options of the executable; <see cref="Run"/> returns the process exit code. An option is one line in
/// <see cref="Bindings"/> (its name, help and how it sets <see cref="AppOptions"/>), plus a rule in
/// <see cref="Validate"/> when some values or combinations cannot work.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// Run applies each binding, also for options missing from the command line, so the default
    /// given here overwrites whatever AppOptions starts with. Each binding sets a property of its
    /// own, so their order does not affect the result.
    /// </summary>
    private static IEnumerable<OptionBinding> Bindings()
    {
        // Source of the --frames and --scene defaults, which keeps the parser's defaults equal to
        // those of AppOptions.
        var d = new AppOptions();
        yield return Bind<string?>("--data-dir", "Folder for stored settings and logs (default: the player's data folder)", null, (o, v) => o with { DataDir = v });
        yield return Bind<int?>("--width", "Window width in pixels (default: as last time, else 540)", null, (o, v) => o with { Width = v });
        yield return Bind<int?>("--height", "Window height in pixels (default: as last time, else 960)", null, (o, v) => o with { Height = v });
        yield return Bind("--fullscreen", "Start in full screen (F11 toggles)", false, (o, v) => o with { Fullscreen = v });
        yield return Bind<string?>("--screenshot", "Save the frame to this PNG after --frames frames and exit", null, (o, v) => o with { Screenshot = v });
        yield return Bind("--frames", "Frames to run before the screenshot", d.Frames, (o, v) => o with { Frames = v });
        yield return Bind("--headless", "Run the game loop without a window: as fast as it can with --seconds or --autoplay, else in real time until stopped", false, (o, v) => o with { Headless = v });
        yield return Bind<float?>("--seconds", "Stop after this many seconds of game time", null, (o, v) => o with { Seconds = v });
        yield return Bind<int?>("--seed", "Seed of the random source", null, (o, v) => o with { Seed = v });
        yield return Bind("--text-test", "Show a sample sentence in each of the game's languages", false, (o, v) => o with { TextTest = v });
        yield return Bind<int?>("--bench-frames", "Time this many frames of the scene (see --scene) against a bare raylib replay of its draw calls, print the figures, exit", null, (o, v) => o with { BenchFrames = v });
        yield return Bind("--stats", "Print step and frame times (after the first second) as a JSON line at exit", false, (o, v) => o with { Stats = v });
        yield return Bind("--no-vsync", "Do not wait for the display's refresh", false, (o, v) => o with { NoVSync = v });
        yield return Bind<string?>("--server-url", "Use the reward server at this address (its secret comes from VANTIKO_RDM_SECRET) instead of starting one", null, (o, v) => o with { ServerUrl = v });
        yield return Bind("--no-server", "Start no reward server (cash rewards stay offline)", false, (o, v) => o with { NoServer = v });
        yield return Bind("--scene", "First scene: Game, Demo, or Probe / UiProbe (shapes and UI at known places, for checks)", d.Scene, (o, v) => o with { Scene = v });
        yield return Bind<int?>("--autoplay", "Play the game scene by itself for this many shots, print a JSON report as the last line, exit", null, (o, v) => o with { Autoplay = v });
        yield return Bind<string?>("--ads", "How ad videos end: interactive (watch them in the window), complete (each is watched to the end at once), skip (each is closed at once) or none (none is ever available); default interactive, complete with --autoplay", null, (o, v) => o with { Ads = v });
        yield return Bind<float?>("--test-ad", "Run the ad test this many seconds after start: an optional interstitial chance, then a rewarded video whose outcome shows as a tip", null, (o, v) => o with { TestAd = v });
        // Upper-cased before Validate sees it: "br" becomes "BR" and passes the upper-case check
        // there. A missing option stays null.
        yield return Bind<string?>("--country", "Two-letter country code the device reports instead of the system's region (first-run language, analytics)", null, (o, v) => o with { Country = v?.ToUpperInvariant() });
    }

    /// <summary>What --help says first: where the player's data and the log are kept.</summary>
    public static string Description =>
        $"Vantiko Hoops {typeof(AppCommandLine).Assembly.GetName().Version?.ToString(3)}\n\n" +
        $"Stored settings ({Vantiko.Engine.Storage.SqliteSettingsStore.DefaultFileName}) and the log ({Vantiko.Engine.Services.FileLogSink.DefaultFileName}) are kept in the data folder:\n" +
        $"  Linux:   $XDG_DATA_HOME/{Vantiko.Engine.Services.DataFolder.AppFolderName} (default ~/.local/share/{Vantiko.Engine.Services.DataFolder.AppFolderName})\n" +
        $"  Windows: %APPDATA%\\{Vantiko.Engine.Services.DataFolder.AppFolderName}\n" +
        $"  macOS:   ~/Library/Application Support/{Vantiko.Engine.Services.DataFolder.AppFolderName}\n" +
        "--data-dir puts them elsewhere. Keys: F11 full screen, Esc or P pause, M mute.";

    /// <summary>
    /// The exit code is whatever the run function returns, or 1 when Validate refuses the options.
    /// Help and parse errors have actions of their own, so for them neither Validate nor the run
    /// function is called.
    /// </summary>
    public static int Run(string[] args, Func<AppOptions, int> run)
    {
        // Made into a list because it is walked twice: the values must be read through the same
        // Option objects that were added to the root, and enumerating Bindings again would create
        // new ones.
        var bindings = Bindings().ToList();
        var root = new RootCommand();
        foreach (var b in bindings) root.Options.Add(b.Option);
        root.SetAction(r =>
         {
             var options = new AppOptions();
             foreach (var b in bindings) options = b.Apply(options, r);
             string? error = Validate(options);
             if (error == null) return run(options);
             Console.Error.WriteLine(error);
             return 1;
         });
        var parsed = root.Parse(args);
        // Only help and error output show the description: reading the build's version for it cost every start 10 ms.
        if (parsed.Action != root.Action) root.Description = Description;
        // Invokes whichever action the parse chose; the description has to be set before this,
        // since help prints it from here.
        return parsed.Invoke();
    }

    /// <summary>The first reason these options cannot run, or null.</summary>
    public static string? Validate(AppOptions o)
    {
        // A null never matches a relational pattern, so an option left out passes: Width null is
        // accepted, Width 0 is refused. The other nullable numbers below rely on the same rule.
        if (o.Width is < 1 || o.Height is < 1) return "--width and --height must be positive";
        if (o.Frames < 1) return "--frames must be at least 1";
        if (o.Seconds is <= 0) return "--seconds must be positive";
        if (o.BenchFrames is < 1) return "--bench-frames must be at least 1";
        if (o.ServerUrl != null && !Uri.TryCreate(o.ServerUrl, UriKind.Absolute, out _)) return "--server-url must be an absolute address";
        if (o.Scene is not (Vantiko.Scene.GameScene.Name or Demo.DemoScene.Name or Demo.ProbeScene.Name or Demo.UiProbeScene.Name)) return $"unknown scene {o.Scene}";
        if (o.Autoplay is < 1) return "--autoplay must be at least 1";
        // Needs the scene to be Game after defaults are applied, whether or not --scene was typed.
        if (o.Autoplay != null && o.Scene != Vantiko.Scene.GameScene.Name) return "--autoplay plays the Game scene only";
        if (o.Headless && WindowOnlyOption(o) is { } windowOnly) return $"{windowOnly} needs a window; leave out --headless";
        if (o.BenchFrames != null && (o.Screenshot != null || o.Autoplay != null || o.Seconds != null)) return "--bench-frames runs alone: leave out --screenshot, --autoplay and --seconds";
        if (o.NoServer && o.ServerUrl != null) return "--no-server and --server-url contradict each other";
        if (o.TestAd is < 0) return "--test-ad must not be negative";
        // The match is exact, including case, unlike --country, whose value is upper-cased on the
        // way in.
        if (o.Ads != null && Array.IndexOf(AppOptions.AdModes, o.Ads) < 0) return "--ads must be one of " + string.Join(", ", AppOptions.AdModes);
        if (o.Country != null && (o.Country.Length != 2 || !o.Country.All(char.IsAsciiLetterUpper))) return "--country must be a two-letter country code such as BR";
        return null;
    }

    /// <summary>
    /// Names the first window-only option in use, or null if there is none: with both --screenshot
    /// and --fullscreen set, the message mentions --screenshot.
    /// </summary>
    private static string? WindowOnlyOption(AppOptions o) =>
        o.Screenshot != null ? "--screenshot" : o.TextTest ? "--text-test" : o.Fullscreen ? "--fullscreen" : o.BenchFrames != null ? "--bench-frames" : null;

    /// <summary>
    /// T is known only in here: the returned lambda captures the typed option, reads its value from
    /// the parse result and passes it to apply. Since apply returns a changed copy, the caller must
    /// keep the result.
    /// </summary>
    private static OptionBinding Bind<T>(string name, string description, T defaultValue, Func<AppOptions, T, AppOptions> apply)
    {
        // The factory supplies the value when the option is absent, so GetValue below then yields
        // defaultValue.
        var option = new Option<T>(name) { Description = description, DefaultValueFactory = _ => defaultValue };
        return new OptionBinding(option, (o, r) => apply(o, r.GetValue(option)!));
    }

    /// <summary>
    /// Has no type parameter, which lets bindings for strings, numbers and flags share one list.
    /// </summary>
    private sealed record OptionBinding(Option Option, Func<AppOptions, ParseResult, AppOptions> Apply);
}
