using Vantiko.Engine.Loop;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Support;

/// <summary>The whole game scene on a fresh seeded engine, as the app starts it; callback exceptions fail the test.</summary>
internal static class SeededGame
{
    public static GameEngine Start(int seed)
    {
        var engine = GameEngine.Create(new EngineOptions { Seed = seed, OnCallbackException = e => throw e });
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        return engine;
    }

    /// <summary>Plays <paramref name="shots"/> autoplay shots and returns the autoplay's report.</summary>
    public static string Play(int seed, int shots, float frameTime = 1 / 60f, int maxFrames = 6000)
    {
        var engine = Start(seed);
        var autoplay = new ShotAutoplay(shots, ShotAutoplay.TapField);
        for (int frame = 0; frame < maxFrames && !autoplay.Done; frame++)
        {
            autoplay.BeforeFrame();
            engine.Step(frameTime);
        }
        Assert.True(autoplay.Done, "the autoplay should have finished its shots");
        return autoplay.ReportJson();
    }
}
