/*
 * Covers what a basket through the net sets off: the streak images, the timed effects, the net
 * animation, the first-basket rewards and the pocket cash from cash balls. Each basket comes from
 * DropThroughNet with the hoop held still. Popped lists the images still alive under the target
 * object, while rewards are observed through a message listener or the log. FirstEnter counts the
 * first two baskets, and tests about later rewards store it as 2 to get past them.
 */
using Vantiko.CashOut;
using Vantiko.Engine.Animation;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Shooting;

public sealed class NetTests : ShootingTestBase
{
    private static GameObject Target => GameObject.FindWithTag("TargetObj")!;

    [Fact]
    public void A_streak_shows_good_first_then_perfect_with_the_running_count()
    {
        Build();
        HoldHoop();

        DropThroughNet();
        Assert.Equal(1, Net.Number);
        var good = Assert.Single(Popped());
        Assert.Equal("GoodImage", good.Name);
        Assert.True(TheNet.Effects[1].ActiveSelf);
        Assert.Equal(0.5f, TheNet.Effects[1].GetComponent<Effects>()!.Times);
        Assert.True(TheNet.Effects[2].ActiveSelf && TheNet.Effects[3].ActiveSelf);
        Assert.Equal(2f, TheNet.Effects[2].GetComponent<Effects>()!.Times);

        DropThroughNet();
        // The earlier image may still be rising, so the new one is picked by name and not by
        // position.
        var perfect = Popped().Single(p => p.Name == "PerfectImage");
        // The number shown is one less than the streak: the second basket shows 1 and the third
        // shows 2.
        Assert.Equal("1", perfect.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.True(TheNet.Effects[0].ActiveSelf);

        DropThroughNet();
        // Two such images can be alive at once, and the newer one is the later child.
        Assert.Equal("2", Popped().Last(p => p.Name == "PerfectImage").Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(3, Net.Number);
    }

    [Fact]
    public void Popped_images_rise_to_200_and_are_gone_after_a_second()
    {
        Build();
        HoldHoop();
        DropThroughNet();
        var image = Assert.Single(Popped());

        RunFor(0.5f);
        // Halfway through its second the image is somewhere in the middle of the climb to 200. The
        // range leaves room for easing and for the steps already taken.
        Assert.InRange(image.Transform.LocalPosition.Y, 60f, 160f);
        RunFor(0.6f);
        Assert.True(image.IsDestroyed);
        Assert.Empty(Popped());
    }

    [Fact]
    public void Effects_hide_themselves_after_their_time()
    {
        Build();
        HoldHoop();
        DropThroughNet();
        // Passes the half second of effect 1 but not the two seconds of effect 2, which ends only
        // after the next run.
        RunFor(0.6f);
        Assert.False(TheNet.Effects[1].ActiveSelf);
        Assert.True(TheNet.Effects[2].ActiveSelf);
        RunFor(1.5f);
        Assert.False(TheNet.Effects[2].ActiveSelf);
    }

    [Fact]
    public void A_basket_opens_the_net_animation()
    {
        Build();
        HoldHoop();
        DropThroughNet();
        // The animator changes state when it is updated, so one more step is needed before the
        // state is read.
        Step();
        Assert.Equal("Open", TheNet.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void The_first_basket_counter_stops_at_two()
    {
        Build();
        HoldHoop();
        for (int i = 0; i < 3; i++) DropThroughNet();
        Assert.Equal(2, PlayerPrefs.GetInt("FirstEnter"));
    }

    [Fact]
    public void The_first_two_baskets_offer_the_free_rewards_once_each_when_cash_out_is_on()
    {
        Build();
        HoldHoop();
        CashOutManger.CashOutBool = true;
        var offers = new List<string>();
        MessageCenter.AddMsgListener("OpenRecvieView", e =>
        {
            // Records the offer as currency and event name, then reports it as finished at once,
            // so that the next basket does not meet an open offer.
            offers.Add(e!.Value![0] + "/" + e.Value[1]);
            CashOutInstance.Instance.RecvieViewFinish(true);
        });

        for (int i = 0; i < 3; i++) DropThroughNet();

        // Three baskets but only two offers: PayPal for the first, Amazon for the second, and
        // nothing once the counter stands at 2.
        Assert.Equal(new[] { "PayPal/FreePP", "Amazon/FreeAM" }, offers);
        Assert.Equal(2, PlayerPrefs.GetInt("FirstEnter"));
    }

    [Theory]
    [InlineData(BasketType.PP, "PayPal", "PocketPP")]
    [InlineData(BasketType.AM, "Amazon", "PocketAM")]
    public void A_cash_ball_basket_drops_pocket_cash_and_still_counts_for_the_streak(BasketType type, string currency, string eventName)
    {
        // Starting at 2 skips the free rewards, so the logged drop can only come from the cash
        // ball.
        Build(() => Store("FirstEnter", 2), wholeScene: true);
        HoldHoop();
        CashOutManger.CashOutBool = true;
        using var log = LogCapture.Start();

        DropThroughNet(type);

        // The drop is recognised by its log line, so the text here has to match the logged message
        // exactly. All messages are shown on failure.
        Assert.True(log.Contains("金币类型:" + currency + "奖励状态" + eventName), string.Join("\n", log.Messages));
        Assert.Equal(1, Net.Number);
    }

    [Fact]
    public void Without_cash_out_a_cash_ball_drops_nothing()
    {
        // Cash-out is left off here, the one difference from the test above.
        Build(() => Store("FirstEnter", 2), wholeScene: true);
        HoldHoop();
        using var log = LogCapture.Start();

        DropThroughNet(BasketType.PP);

        // The shared beginning of both event names is enough, so a drop of either currency would
        // be caught.
        Assert.False(log.Contains("奖励状态Pocket"));
    }

    private static List<GameObject> Popped()
    {
        var list = new List<GameObject>();
        foreach (Transform child in Target.Transform)
        {
            // A destroyed image can still be listed under its parent, so it is skipped here.
            if (!child.GameObject.IsDestroyed) list.Add(child.GameObject);
        }
        return list;
    }
}
