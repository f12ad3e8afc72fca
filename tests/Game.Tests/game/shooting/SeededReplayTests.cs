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
}
