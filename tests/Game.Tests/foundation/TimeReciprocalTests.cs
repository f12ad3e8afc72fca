/*
 * Tests a countdown label whose end time is kept in settings as device-local text. Restart
 * imitates a new run of the game by creating a new engine while the settings store and the clock
 * time carry on. Label builds the countdown, Frame advances the engine one step and raises
 * collected errors, and the tests move the manual clock by hand to see the text change.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class CountingCountdown : TimeReciprocal
{
    public int Finishes;

    public override void TimeFinish() => Finishes++;
}

public sealed class TimeReciprocalTests : GameTestBase
{
    private const string Key = "ChestCountdown";
    /// <summary>
    /// Shared by all runs within one test, which is what lets a stored end time outlive Restart.
    /// </summary>
    private readonly MemorySettingsStore _store = new();
    private ManualClock _clock = null!;

    public TimeReciprocalTests() => Restart();

    // A new run on the same device: fresh engine, same stored settings, same clock time.
    private void Restart()
    {
        // The constructor calls this before any clock exists, so the fixed start applies then;
        // later calls carry on from the current time. With the two-hour offset, 10:00 UTC reads as
        // 12:00 on the device.
        var now = _clock?.UtcNow ?? new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        GameEngine.Create(new EngineOptions { OnCallbackException = e => Errors.Add(e) });
        PlayerPrefs.Use(_store);
        _clock = new ManualClock(now, TimeSpan.FromHours(2));
        EngineServices.Clock = _clock;
    }

    private static (CountingCountdown Countdown, Text Label) Label()
    {
        var go = new GameObject("Countdown", typeof(RectTransform), typeof(Text));
        // The object stays inactive until the key and the text are assigned, so code that runs on
        // enabling finds both set.
        go.SetActive(false);
        var countdown = go.AddComponent<CountingCountdown>();
        countdown._timeReciprocalKey = Key;
        countdown._nowTimeText = go.GetComponent<Text>();
        go.SetActive(true);
        return (countdown, countdown._nowTimeText!);
    }

    private void Frame()
    {
        GameEngine.Current.Step(Dt);
        // The engine hands callback exceptions to the Errors list instead of throwing, so without
        // this check a failing callback would go unnoticed.
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }

    [Fact]
    public void A_fresh_key_stores_an_end_three_days_ahead_in_device_time()
    {
        var (_, label) = Label();
        Frame();

        Assert.Equal("2026-03-04 12:00:00", _store.GetString(Key, ""));
        Assert.Equal("72h0m0s", label.Value);
    }

    [Theory]
    [InlineData(3723, "70h57m57s")]
    [InlineData(86400 * 2 + 1, "23h59m59s")]
    [InlineData(86400 * 3 - 1, "0h0m1s")]
    public void The_label_shows_total_hours_minutes_and_seconds_without_leading_zeros(int elapsedSeconds, string shown)
    {
        var (_, label) = Label();
        Frame();

        _clock.AdvanceSeconds(elapsedSeconds);
        Frame();

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void A_stored_end_survives_a_restart()
    {
        Label();
        Frame();
        _clock.AdvanceSeconds(3600);

        Restart();
        var (_, label) = Label();
        Frame();

        Assert.Equal("2026-03-04 12:00:00", _store.GetString(Key, ""));
        // The hour that passed before the restart still counts, so 71 hours remain and the stored
        // end is unchanged.
        Assert.Equal("71h0m0s", label.Value);
    }

    [Fact]
    public void A_passed_end_shows_zeros_and_finishes_once_per_enable()
    {
        // One minute before the device time of 12:00, so the countdown is already over when it is
        // first enabled.
        _store.SetString(Key, "2026-03-01 11:59:00");
        var (countdown, label) = Label();

        Frame();
        Frame();
        // The finished text has padded zeros, unlike the running format, which would give 0h0m0s.
        Assert.Equal("00h00m00s", label.Value);
        Assert.Equal(1, countdown.Finishes);

        countdown.GameObject.SetActive(false);
        countdown.GameObject.SetActive(true);
        Frame();
        Frame();
        Assert.Equal(2, countdown.Finishes);
        Assert.Equal("2026-03-01 11:59:00", _store.GetString(Key, ""));
    }

    [Fact]
    public void SetNewStartTime_restarts_and_AddTime_extends_without_storing()
    {
        var (countdown, label) = Label();
        Frame();
        _clock.AdvanceSeconds(86400);
        Frame();
        Assert.Equal("48h0m0s", label.Value);

        // Adds three days to the 48 hours left, making 120, while the stored end keeps its old
        // value.
        countdown.AddTime();
        Frame();
        Assert.Equal("120h0m0s", label.Value);
        Assert.Equal("2026-03-04 12:00:00", _store.GetString(Key, ""));

        // Starts again from the present, 2 March 12:00 on the device, so the extension is dropped
        // and the new end is stored.
        countdown.SetNewStartTime();
        Frame();
        Assert.Equal("72h0m0s", label.Value);
        Assert.Equal("2026-03-05 12:00:00", _store.GetString(Key, ""));
    }
}
