/*
 * Exercises two number displays: the JumpingNumberTextComponent odometer, whose digit cells count
 * to a target frame by frame, and RollValue, which formats money and rolls two labels over clock
 * time. Odometer and Roller build their hosts inactive, wire the fields and only then activate
 * them, so the components wake with complete wiring. Step drives the odometer, and Frame drives
 * the rolls through a manual clock. The roll states tagDate0 and tagDate1 are static, so tests
 * reach them through the type and not through an instance.
 */
using System.Globalization;
using System.Numerics;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.UI;

namespace Vantiko.Game.Tests.Currency;

public sealed class NumberWidgetTests : GameTestBase
{
    private readonly ManualClock _clock = new(new DateTime(2026, 7, 1, 10, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// The clock is installed before any test body runs, and xUnit builds a new instance per test,
    /// so each test starts at the same instant.
    /// </summary>
    public NumberWidgetTests() => EngineServices.Clock = _clock;

    private static Text Cell(string name, Transform parent, float x)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(40, 60);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Digit k and spare k share x = -40k, so index 0 is the rightmost cell and holds the ones.
    /// </summary>
    private static JumpingNumberTextComponent Odometer(int cells)
    {
        var root = new GameObject("Odometer", typeof(RectTransform));
        root.SetActive(false);
        var odometer = root.AddComponent<JumpingNumberTextComponent>();
        for (int k = 0; k < cells; k++)
        {
            odometer._numbers.Add(Cell("Digit" + k, root.Transform, -40 * k));
            odometer._unactiveNumbers.Add(Cell("Spare" + k, root.Transform, -40 * k));
        }
        root.SetActive(true);
        return odometer;
    }

    /// <summary>
    /// The list holds the ones first, so it is read backwards to give the number as it appears on
    /// screen.
    /// </summary>
    private static string Shown(JumpingNumberTextComponent o) =>
        string.Concat(Enumerable.Range(0, o._numbers.Count).Reverse().Select(k => o._numbers[k].Value));

    // Counts the steps a count takes by watching the shown value change frame by frame.
    // The routine takes its first step at once, inside Change.
    private List<int> Run(JumpingNumberTextComponent o, int from, int limitFrames = 500)
    {
        // The starting value is entry 0, so a count of n steps gives n + 1 entries.
        var seen = new List<int> { from };
        if (o._curNumber != from) seen.Add(o._curNumber);
        // The frame limit ends the loop if a count never finishes; the caller's check of the last
        // value then fails instead of hanging.
        for (int i = 0; i < limitFrames && o._isJumping; i++)
        {
            Step();
            if (o._curNumber != seen[^1]) seen.Add(o._curNumber);
        }
        return seen;
    }

    /// <summary>
    /// The speed is the difference divided by 30 and rounded towards positive infinity. 100 / 30
    /// gives 4 and 25 steps, 999 / 30 gives 34 and 30 steps, but -100 / 30 gives -3 and so 34
    /// steps, the last one cut short to land on 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 1, 7)]
    [InlineData(0, 100, 4, 25)]
    [InlineData(1, 1000, 34, 30)]
    [InlineData(100, 0, -3, 34)]
    public void A_count_spreads_its_difference_over_thirty_steps_rounded_up(int from, int to, int speed, int steps)
    {
        var o = Odometer(4);
        int completed = 0;
        o.OnComplete = () => completed++;
        o.Change(from, to);
        Assert.Equal(speed, o._speed);
        var seen = Run(o, from);
        Assert.Equal(steps, seen.Count - 1);
        Assert.Equal(to, seen[^1]);
        Assert.Equal(1, completed);
        Assert.Equal(to.ToString("D4", CultureInfo.InvariantCulture), Shown(o));
    }

    [Fact]
    public void An_unchanged_value_counts_down_by_one_shows_itself_and_completes_at_once()
    {
        var o = Odometer(3);
        int completed = 0;
        o.OnComplete = () => completed++;
        o.Change(5, 5);
        // A difference of 0 gets the speed -1 and not 0, and the count is over inside Change,
        // before a frame is stepped.
        Assert.Equal(-1, o._speed);
        Assert.False(o._isJumping);
        Assert.Equal(1, completed);
        Assert.Equal("005", Shown(o));
    }

    [Fact]
    public void A_new_target_in_the_same_direction_extends_the_count_and_the_other_way_restarts_it()
    {
        var o = Odometer(4);
        o.Change(0, 100);
        Step(6);
        int midway = o._curNumber;
        Assert.InRange(midway, 1, 99);

        // While a count runs upwards, a higher target ignores the new from value of 100.
        // _fromNumber stays 0, the difference becomes 200 - 0, 200 / 30 rounds up to 7, and one
        // step of 7 is taken at once.
        o.Change(100, 200);
        Assert.Equal(0, o._fromNumber);
        Assert.Equal(midway + 7, o._curNumber);
        Assert.Equal(200, o._different);
        Assert.Equal(7, o._speed);
        Assert.Equal(200, Run(o, midway)[^1]);

        o.Change(200, 300);
        Step(4);
        // Turning round drops the running count. It starts anew at 300, where -50 / 30 rounds up
        // to -1 and the first step gives 299.
        o.Change(300, 250);
        Assert.Equal(300, o._fromNumber);
        Assert.Equal(299, o._curNumber);
        Assert.Equal(-1, o._speed);

        o.number = 400;
        Assert.Equal(400, o.number);
        Assert.Equal(400, Run(o, 0)[^1]);
    }

    /// <summary>
    /// Digits that do not fit are cut from the top, so 123456 in four cells leaves 3456, and unused
    /// cells show 0. The minus takes the cell above the highest digit, so -12 reads 0-12.
    /// </summary>
    [Theory]
    [InlineData(123456, 4, "3456")]
    [InlineData(-12, 4, "0-12")]
    [InlineData(7, 3, "007")]
    public void Cells_show_the_lowest_digits_ones_first_and_a_minus_after_the_highest(int value, int cells, string shown)
    {
        var o = Odometer(cells);
        o.SetNumber(value, false);
        Assert.Equal(shown, Shown(o));
    }

    [Fact]
    public void A_changing_digit_rolls_in_from_below_while_counting_up()
    {
        var o = Odometer(2);
        o.SetNumber(19, false);
        // No count is running here, so the upward direction has to be set by hand through a
        // positive speed.
        o._speed = 1;
        var oldOnes = o._numbers[0];
        var oldTens = o._numbers[1];
        o.SetNumber(20, true);
        Assert.NotSame(oldOnes, o._numbers[0]);
        Assert.NotSame(oldTens, o._numbers[1]);
        // 60 is the cell height set in Cell: the new digit starts one height below the row, and
        // the old one ends one height above it.
        Assert.Equal(-60, o._numbers[0].Transform.LocalPosition.Y);
        RunFor(0.1f);
        Assert.Equal(0, o._numbers[0].Transform.LocalPosition.Y);
        Assert.Equal(60, oldOnes.Transform.LocalPosition.Y);
        Assert.Equal("20", Shown(o));
        Assert.DoesNotContain(o._tweener, t => t.IsActive);
    }

    /// <summary>
    /// The unit follows the magnitude: 99999 gets none, -123456 is divided by 10^4 and 2.5e9 by
    /// 10^8, before rounding to two decimals.
    /// </summary>
    [Theory]
    [InlineData(-123456f, true, "-12.35万")]
    [InlineData(2.5e9f, true, "25.00亿")]
    [InlineData(99999f, true, "99999.00")]
    [InlineData(2.5e9f, false, "2500000000.00")]
    [InlineData(0.5f, false, "0.50")]
    [InlineData(-3.456f, false, "-3.46")]
    public void Money_has_two_decimals_and_radix_units_only_when_asked(float value, bool radix, string text)
    {
        var roll = new GameObject("Roll").AddComponent<RollValue>();
        Assert.Equal(text, roll.formatMoney(value, 0, false, radix));
        if (!radix) Assert.Equal(text, roll.formatMoney(value));
    }

    /// <summary>
    /// The first label shows tagDate0 and the second tagDate1.
    /// </summary>
    private static (RollValue Roll, Text First, Text Second) Roller()
    {
        var host = new GameObject("RollHost");
        host.SetActive(false);
        var first = new GameObject("Value", typeof(RectTransform)).AddComponent<Text>();
        var second = new GameObject("Value2", typeof(RectTransform)).AddComponent<Text>();
        var roll = host.AddComponent<RollValue>();
        roll.lab_value = first.GameObject;
        roll.lab_value2 = second.GameObject;
        roll.prefix = "$";
        host.SetActive(true);
        return (roll, first, second);
    }

    private void Frame(double milliseconds)
    {
        // The clock moves before the step, so the frame already sees the new time; the other order
        // would leave the labels one frame behind.
        _clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        Step();
    }

    [Fact]
    public void The_first_label_rolls_from_0_to_100_in_a_second_when_it_starts()
    {
        var (_, first, _) = Roller();
        // A frame without elapsed time lets the start-up roll begin, so the next 250 ms are a
        // quarter of its second and show 25.
        Frame(0);
        Frame(250);
        Assert.Equal("$25.00", first.Value);
        Frame(500);
        Assert.Equal("$75.00", first.Value);
        Frame(250);
        Assert.Equal("$100.00", first.Value);
        Assert.False(RollValue.tagDate0.isRolling);
        // The finished roll leaves the first label's values at 0, so the next roll counts from 0.
        Assert.Equal(0, RollValue.tagDate0.endValue);
    }

    [Fact]
    public void Both_labels_roll_at_once_and_a_gain_during_a_roll_restarts_from_what_is_shown()
    {
        var (roll, first, second) = Roller();
        Frame(0);
        Frame(1000);
        // The start-up roll has to be over by now. It leaves the first label's values at 0, so the
        // added 10 rolls up from 0 and shows 5.00 halfway through its 400 ms.
        roll.addValueTo(RollValue.tagDate1, 40, true, 400);
        roll.addValue(RollValue.tagDate0, 10, true, 400);
        Frame(200);
        Assert.Equal("$20.00", second.Value);
        Assert.Equal("$5.00", first.Value);
        // NaN keeps the earlier duration of 400 ms. The new target is 40 + 60 = 100 and the roll
        // restarts from the shown 20, so 200 ms later it shows 20 + 80 / 2 = 60.
        roll.addValue(RollValue.tagDate1, 60, true, float.NaN);
        Assert.Equal(400, roll.rollDuration);
        Frame(200);
        Assert.Equal("$60.00", second.Value);
        Frame(200);
        Assert.Equal("$100.00", second.Value);
        Assert.Equal("$10.00", first.Value);
        Assert.False(RollValue.tagDate1.isRolling);

        // With false as the third argument the added 5 starts no visible roll, so the text stays
        // at 100 well past the 100 ms duration.
        roll.addValue(RollValue.tagDate1, 5, false, 100);
        Frame(500);
        Assert.Equal("$100.00", second.Value);
    }
}
