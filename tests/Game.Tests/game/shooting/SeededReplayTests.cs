using Vantiko.Engine.Loop;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Shooting;

// The app's --seed: every engine made from the same options plays the same game, also the second one in a process.
[Collection("Engine")]
public sealed class SeededReplayTests
{
    [Fact]
    public void Two_seeded_runs_in_one_process_give_the_same_autoplay_report()
    {
        string first = Play(seed: 21);
        string second = Play(seed: 21);

        Assert.Equal(first, second);
        Assert.Contains("\"shots\":12", first);
    }

    private static string Play(int seed)
    {
        var engine = GameEngine.Create(new EngineOptions { Seed = seed, OnCallbackException = e => throw e });
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        var autoplay = new ShotAutoplay(12, ShotAutoplay.TapField);
        for (int frame = 0; frame < 6000 && !autoplay.Done; frame++)
        {
            autoplay.BeforeFrame();
            engine.Step(1 / 60f);
        }
        Assert.True(autoplay.Done, "the autoplay should have finished its shots");
        return autoplay.ReportJson();
    }
}
