using Raylib_cs;
using Vantiko.App.Screens;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Services;

namespace Vantiko.App;

/// <summary>Sets up the services from the options, then runs the window (or the headless loop) and returns the exit code.</summary>
public static class AppRunner
{
    public const float FixedFrameTime = 1f / 60f;

    public static int Run(AppOptions o)
    {
        if (o.DataDir != null) EngineServices.DataFolder = new DataFolder(o.DataDir).EnsureExists();
        if (o.Seed is int seed) EngineServices.Random = new SeededRandom(seed);

        if (o.Headless) return HeadlessRunner.Run(o);
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        return RunWindow(o);
    }

    private static int RunWindow(AppOptions o)
    {
        using var window = new DesktopWindow(new WindowOptions(Width: o.Width, Height: o.Height, Fullscreen: o.Fullscreen,
            VSync: !o.NoVSync && o.BenchFrames == null));
        EngineServices.Screen = window;
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using IAppScreen screen = o.TextTest ? new TextTestScreen(labels) : new DemoScreen(labels);

        // Screenshots and benchmarks step a fixed time per frame so they show the same thing on every machine.
        bool fixedStep = o.Screenshot != null || o.BenchFrames != null;
        int frame = 0;
        float gameTime = 0;
        while (!window.ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
            float dt = fixedStep ? FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            screen.Step(dt);
            gameTime += dt;

            Raylib.BeginDrawing();
            screen.Draw();
            frame++;
            if (o.Screenshot != null && frame >= o.Frames)
            {
                bool saved = FrameCapture.Save(o.Screenshot);
                Raylib.EndDrawing();
                if (!saved) Console.Error.WriteLine($"could not save the screenshot to {o.Screenshot}");
                return saved ? 0 : 1;
            }
            Raylib.EndDrawing();
            labels.EndFrame();
            if (o.Seconds is float limit && gameTime >= limit) break;
        }
        return 0;
    }
}
