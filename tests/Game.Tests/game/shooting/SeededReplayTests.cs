using Vantiko.Game.Tests.Support;

namespace Vantiko.Game.Tests.Shooting;

// The app's --seed: every engine made from the same options plays the same game, also the second one in a process.
[Collection("Engine")]
public sealed class SeededReplayTests
{
    [Fact]
    public void Two_seeded_runs_in_one_process_give_the_same_autoplay_report()
    {
        string first = SeededGame.Play(seed: 21, shots: 12);
        string second = SeededGame.Play(seed: 21, shots: 12);

        Assert.Equal(first, second);
        Assert.Contains("\"shots\":12", first);
    }

    [Fact]
    public void The_physics_warm_up_the_app_runs_after_its_first_frame_changes_nothing_in_a_seeded_game()
    {
        string plain = SeededGame.Play(seed: 21, shots: 12);
        // It takes body numbers from the library's counter that every world shares.
        Vantiko.Engine.Physics.CollisionWarmUp.Run();
        string afterWarmUp = SeededGame.Play(seed: 21, shots: 12);

        Assert.Equal(plain, afterWarmUp);
    }
}
