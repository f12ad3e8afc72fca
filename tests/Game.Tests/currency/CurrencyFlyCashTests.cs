/*
 * Checks the drifting cash button over simulated time: its first wait, a tap that finds no ad, the
 * fall off the screen and the turn. Each test takes the button from StartButton, active and still
 * at rest, and lets time pass with RunFor. Position, direction and speed are then read from the
 * component's own fields.
 */
using System.Numerics;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Currency;

public sealed class CurrencyFlyCashTests : CurrencySceneTestBase
{
    /// <summary>
    /// The button starts hidden, so the search includes inactive objects. The speed is set before
    /// activation, so the component starts with it.
    /// </summary>
    private CurrencyFlyCash StartButton(float speed = 90f)
    {
        BuildScene();
        var fly = EngineObject.FindObjectsOfType<CurrencyFlyCash>(true).Single();
        fly._speed = speed;
        fly.GameObject.SetActive(true);
        Step();
        return fly;
    }

    private static void Tap(CurrencyFlyCash fly) => fly.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void It_waits_a_minute_before_it_starts_drifting()
    {
        var fly = StartButton();
        var start = fly.Transform.LocalPosition;

        // 59.9 s is just short of the minute; 0.3 s more makes 60.2 s and the drift has begun.
        RunFor(59.9f);
        Assert.Equal(start, fly.Transform.LocalPosition);
        RunFor(0.3f);
        Assert.True(fly._isMove);
        Assert.NotEqual(start, fly.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_without_an_ad_shows_the_tip_and_freezes_it_for_a_full_minute_from_the_answer()
    {
        Vantiko.Platform.Tessaro.Tessaro.Configure(new() { Mode = Vantiko.Platform.Tessaro.TessaroAdMode.None }, null);
        var fly = StartButton();
        CashOutManger.CashOutBool = true;
        var offers = new List<object>();
        MessageCenter.AddMsgListener("OpenRecvieView", kv => offers.Add(kv!));
        RunFor(30f);

        Tap(fly);
        // The ad layer asks once more 5 s later before it answers that there is none.
        RunFor(5.1f);

        Assert.Contains(EngineObject.FindObjectsOfType<Text>(),
            t => t.GameObject.ActiveInHierarchy && t.Value == "Ad is not ready yet, please try again later.");
        Assert.Empty(offers);
        // The tap came at 30 s and its answer at about 35 s. At 66 s the first minute is long
        // over, yet the button still rests; 30 s later, 61 s after the answer, it moves. The wait
        // was therefore restarted by the answer.
        RunFor(31f);
        Assert.False(fly._isMove);
        RunFor(30f);
        Assert.True(fly._isMove);
    }

    [Fact]
    public void Falling_off_the_screen_puts_it_back_frozen_without_a_reward()
    {
        var fly = StartButton();
        var start = fly._startPos;
        RunFor(61f);
        Assert.True(fly._isMove);

        // Placed just above the lower edge while heading down, so a tenth of a second carries it
        // out.
        fly.Transform.LocalPosition = new Vector3(0f, -1499f, 0f);
        RunFor(0.1f);

        Assert.False(fly._isMove);
        Assert.Equal(start, fly.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, -2f, 0f), fly._dir);
        Assert.Equal(5f, fly._yTime);
    }

    /// <summary>
    /// Samples one turn at a start speed of 120: slowing but still heading down, then near 50 and
    /// heading up, then back at 120. The ranges leave room for frame lengths.
    /// </summary>
    [Fact]
    public void It_turns_only_after_braking_to_50_and_then_speeds_back_up()
    {
        var fly = StartButton(speed: 120f);
        RunFor(60.1f);
        Assert.True(fly._isMove);

        RunFor(5.2f);
        Assert.True(fly._dir.Y < 0f, "still heading down while braking");
        Assert.InRange(fly._speed, 105f, 115f);

        RunFor(1.3f);
        Assert.Equal(1f, fly._dir.Y, 3);
        Assert.InRange(fly._yTime, 2f, 4f);
        Assert.InRange(fly._speed, 50f, 60f);

        RunFor(1f);
        Assert.InRange(fly._speed, 95f, 110f);
        RunFor(1f);
        Assert.Equal(120f, fly._speed, 0);
    }
}
