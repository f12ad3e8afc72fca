/*
 * Runs the autoplay driver against the built game and checks its hit rates, its JSON report and
 * its ball supply. Each test calls BeforeFrame and then Step, so the driver acts ahead of the
 * frame, until Done is set or a frame limit is reached. The counters are read only after that
 * loop.
 */
using System.Text.Json;
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class AutoplayTests : ShootingTestBase
{
    [Fact]
    public void Led_throws_drop_through_the_moving_hoop_and_the_rhythm_s_weak_throws_mostly_miss()
    {
        Build();
        var autoplay = new ShotAutoplay(160, ShotAutoplay.TapField);
        // The frame limit keeps a stalled run from looping forever; the assertion on Done then
        // fails and tells how many shots were taken.
        for (int frame = 0; frame < 20000 && !autoplay.Done; frame++)
        {
            autoplay.BeforeFrame();
            Step();
        }

        Assert.True(autoplay.Done, $"{autoplay.ShotsTaken} shots taken");
        int aimed = autoplay.Shots(ThrowKind.Led) + autoplay.Shots(ThrowKind.BlueAimed);
        int aimedIn = autoplay.Baskets(ThrowKind.Led) + autoplay.Baskets(ThrowKind.BlueAimed);
        int weak = autoplay.Shots(ThrowKind.Unled7th) + autoplay.Shots(ThrowKind.Straight8th) + autoplay.Shots(ThrowKind.BlueUnaimed);
        int weakIn = autoplay.Baskets(ThrowKind.Unled7th) + autoplay.Baskets(ThrowKind.Straight8th) + autoplay.Baskets(ThrowKind.BlueUnaimed);
        // The five throw kinds must account for every shot, so a throw filed under no kind or
        // under two shows up here.
        Assert.Equal(160, aimed + weak);
        // Both limits are shares of the throws in that class. With 120 aimed and 40 weak throws,
        // at least 102 aimed ones must score and at most 14 weak ones.
        Assert.True(aimedIn >= aimed * 0.85, $"aimed throws scored {aimedIn} of {aimed}");
        Assert.True(weakIn <= weak * 0.35, $"weak throws scored {weakIn} of {weak}");
        Assert.True(autoplay.Fevers >= 1);
    }

    [Fact]
    public void The_report_is_one_line_of_json_in_the_agreed_shape()
    {
        Build();
        var autoplay = new ShotAutoplay(3, ShotAutoplay.TapField);
        for (int frame = 0; frame < 2000 && !autoplay.Done; frame++)
        {
            autoplay.BeforeFrame();
            Step();
        }

        string json = autoplay.ReportJson();
        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("shots").GetInt32());
        string[] kinds = { "led", "unled7th", "straight8th", "blueAimed", "blueUnaimed" };
        // EnumerateObject follows document order, so this checks the order of the names as well as
        // the names themselves.
        Assert.Equal(kinds, root.GetProperty("kinds").EnumerateObject().Select(p => p.Name));
        int shots = kinds.Sum(k => root.GetProperty("kinds").GetProperty(k).GetProperty("shots").GetInt32());
        Assert.Equal(3, shots);
        Assert.Equal(new[] { "shots", "kinds", "fevers", "slotSpins", "gold", "diamonds", "cash", "dialogs" },
            root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_counter_is_topped_up_so_the_run_never_stalls()
    {
        Build(() =>
        {
            Store("First", 1);
            // Two stored balls cannot cover six shots, so the run finishes only if the counter is
            // raised on the way.
            Store("BallCount", 2);
        });
        var autoplay = new ShotAutoplay(6, ShotAutoplay.TapField);
        for (int frame = 0; frame < 5000 && !autoplay.Done; frame++)
        {
            autoplay.BeforeFrame();
            Step();
        }
        Assert.Equal(6, autoplay.ShotsTaken);
        Assert.True(autoplay.Done);
    }
}
