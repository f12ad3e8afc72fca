/*
 * Drives the cash-out hub with messages and checks the state it keeps in static members of
 * CashOutManger, together with the open-dialog flag in CashOutInstance. Tests of the switch and
 * the window count need only BuildScene, while those that offer a dialog use BuildCashOut with one
 * occasion. An offer made through OpenRecvieView either calls noAd, sends the OpenRecvieView
 * message or is dropped. A RecvieViewFinish message then ends the open dialog and picks the
 * callback.
 */
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Game.Tests.Currency;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

public sealed class CashOutHubTests : CashOutSceneTestBase
{
    /// <summary>
    /// The argument true finds inactive objects too, which the rows with cash-out off need. Single
    /// fails if the scene holds none or several.
    /// </summary>
    private static GameObject FlyCash() =>
        EngineObject.FindObjectsOfType<Vantiko.Currency.CurrencyFlyCash>(true).Single().GameObject;

    [Theory]
    [InlineData(RdmStatus.NOT_INIT, false)]
    [InlineData(RdmStatus.INITING, false)]
    [InlineData(RdmStatus.RDM_OPEN, true)]
    [InlineData(RdmStatus.RDM_CLOSE, false)]
    public void The_switch_follows_the_service_status(RdmStatus status, bool on)
    {
        BuildScene();
        Assert.False(CashOutManger.CashOutBool);

        // The status is set by hand, so no service has to be opened; the hub reads it when the
        // message arrives.
        RdmSdk.rdmStatus = status;
        MessageCenter.DispatchMessage("OpenCashOutView");

        Assert.Equal(on, CashOutManger.CashOutBool);
        Assert.Equal(on, FlyCash().ActiveSelf);
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_keeps_counting()
    {
        BuildScene();
        var first = EngineObject.FindObjectOfType<CashOutManger>()!;
        var second = new GameObject("CashOutManger").AddComponent<CashOutManger>();
        // Gives the second hub a frame in which to remove itself.
        Step();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        MessageCenter.DispatchMessage("CashOutFormCount", new MessageEntity(null, [true]));
        // Exactly 1 shows that one hub counted: 2 would mean the second still listens, 0 that the
        // first stopped.
        Assert.Equal(1, CashOutManger.FormCount);
    }

    [Fact]
    public void Window_count_follows_open_and_close_and_may_go_below_zero()
    {
        BuildScene();
        var forwarded = new List<object>();
        MessageCenter.AddMsgListener("IsCashOutFormCount", kv => forwarded.Add(kv!.Value![0]));

        // True adds one and false takes one, with no floor at zero: the count runs 0, -1, 0, 1,
        // and each flag is passed on in IsCashOutFormCount.
        MessageCenter.DispatchMessage("CashOutFormCount", new MessageEntity(null, [false]));
        Assert.Equal(-1, CashOutManger.FormCount);
        MessageCenter.DispatchMessage("CashOutFormCount", new MessageEntity(null, [true]));
        MessageCenter.DispatchMessage("CashOutFormCount", new MessageEntity(null, [true]));
        Assert.Equal(1, CashOutManger.FormCount);
        Assert.Equal([false, true, true], forwarded);
    }

    // Each row: window count, ingore, cash-out on, a dialog already open → no-ad call ran, dialog message sent.
    [Theory]
    [InlineData(1, false, true, false, true, false)]
    [InlineData(1, true, true, false, false, true)]
    [InlineData(0, false, true, false, false, true)]
    [InlineData(0, false, false, false, false, false)]
    [InlineData(0, false, true, true, false, false)]
    [InlineData(-1, false, true, false, true, false)]
    public void A_reward_dialog_is_offered_only_when_nothing_stands_in_its_way(
        int formCount, bool ingore, bool cashOut, bool alreadyOpen, bool noAdRan, bool sent)
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.2f));
        CashOutManger.CashOutBool = cashOut;
        CashOutManger.FormCount = formCount;
        var cash = CashOutInstance.Instance;
        cash._isRecvieView = alreadyOpen;
        var messages = new List<List<object>>();
        MessageCenter.AddMsgListener("OpenRecvieView", kv => messages.Add(kv!.Value!));
        bool noAd = false, succe = false;

        // The window count is looked at first: any value but 0, so -1 as well as 1, calls noAd
        // unless ingore is true. Past that, cash-out being off or a dialog already open drops the
        // offer without running either callback.
        cash.OpenRecvieView("PayPal", "FreePP", () => succe = true, () => noAd = true, ingore);

        Assert.Equal(noAdRan, noAd);
        Assert.False(succe);
        Assert.Equal(sent ? 1 : 0, messages.Count);
        if (sent)
        {
            // The third value is false in both rows that send, although one of them passes ingore
            // as true, so it does not carry that argument.
            Assert.Equal(["PayPal", "FreePP", false], messages[0]);
            Assert.Equal("PayPal", CashOutManger.CurrencyType);
            Assert.Equal("FreePP", CashOutManger.CurrencyState);
        }
    }

    [Theory]
    [InlineData(true, "succe")]
    [InlineData(false, "noAd")]
    public void The_finished_dialog_runs_the_callback_of_its_outcome_once(bool collected, string expected)
    {
        BuildCashOut(("Amazon", "SlotAM", "direct", 0.2f));
        CashOutManger.CashOutBool = true;
        var ran = new List<string>();
        CashOutInstance.Instance.OpenRecvieView("Amazon", "SlotAM", () => ran.Add("succe"), () => ran.Add("noAd"), false);
        // A second offer while the first is open is dropped; the first callbacks stay.
        CashOutInstance.Instance.OpenRecvieView("PayPal", "SlotPP", () => ran.Add("other"), () => ran.Add("other"), false);

        // Sent twice on purpose: the first message uses up the callback, so the second must add
        // nothing to the list.
        MessageCenter.DispatchMessage("RecvieViewFinish", new MessageEntity(null, [collected]));
        MessageCenter.DispatchMessage("RecvieViewFinish", new MessageEntity(null, [collected]));

        Assert.Equal([expected], ran);
        Assert.False(CashOutInstance.Instance._isRecvieView);
        Assert.False(EngineObject.FindObjectOfType<CashOutManger>()!._isRecvieView);
        // Still the currency of the first offer, so a dropped offer must not overwrite it.
        Assert.Equal("Amazon", CashOutManger.CurrencyType);
    }
}
