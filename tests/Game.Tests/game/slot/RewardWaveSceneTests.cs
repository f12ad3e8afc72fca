/*
 * Runs one reward wave in the complete game scene with a fixed seed, from spawning to payment. The
 * constructor loads the scene; the test then starts the wave coroutine itself, lets four seconds
 * pass and checks the wave object and the stored balance.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Game.Slot;

/// <summary>The whole game scene: reward waves have to roll from their spawn point onto the planes and be caught.</summary>
public sealed class RewardWaveSceneTests : GameTestBase
{
    public RewardWaveSceneTests()
    {
        EngineServices.Random = new SeededRandom(11);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        Step();
    }

    [Theory]
    [InlineData(BasketType.Blue, "Diamond")]
    [InlineData(BasketType.Default, "Money")]
    public void A_wave_of_score_balls_is_caught_by_the_planes_and_paid(BasketType kind, string key)
    {
        var slot = Slotmachines.Instances;
        int before = PlayerPrefs.GetInt(key);

        slot.StartCoroutine(slot.CreateScoreBall(kind, 1));
        // No step has run since the start: the ten balls exist as soon as StartCoroutine returns.
        Assert.Equal(10, slot.Target!.Transform.ChildCount);
        RunFor(4f);

        Assert.True(slot.Target.IsDestroyed, "every ball of the wave reached a plane: " + string.Join(" ", Enumerable.Range(0, slot.Target.IsDestroyed ? 0 : slot.Target.Transform.ChildCount).Select(i => slot.Target.Transform.GetChild(i).Position.ToString("0.00", null))));
        // Ten balls must add at least one each.
        Assert.True(PlayerPrefs.GetInt(key) >= before + 10);
    }
}
