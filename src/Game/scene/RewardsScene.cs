using Vantiko.CashOut;
using Vantiko.Rewards;

namespace Vantiko.Scene;

/// <summary>
/// The reward features beside the cash-out hub: the sign-in and online-time pop-up, the treasure chests and the
/// phone prize, their HUD entries in a column on the right, all wired to the hub that opens them.
/// </summary>
public static class RewardsScene
{
    public static void Build()
    {
        var hub = EngineObject.FindObjectOfType<CashOutManger>();
        var hud = PlanesUi.Canvas("RewardsHud", 8).Transform;
        var views = PlanesUi.Canvas("RewardsViews", 20).Transform;
        // The sign-in and chest entries pay cash, so they are there only while cash-out is on.
        var entries = HudUi.Rect("CashOutEntries", hud, Vector2.Zero, Vector2.Zero);
        entries.GameObject.AddComponent<CashOutShown>();

        var balances = EngineObject.IsAlive(CashOutInstance.Instance) ? CashOutInstance.Instance.Icons : [];
        var sign = SignScene.Build(entries, hud, views, hub);
        var chests = ChestScene.Build(entries, views, balances);
        var phone = PhoneScene.Build(hud, views, hub?._cashOutView);

        bool on = CashOutManger.CashOutBool;
        sign._onlineOften?.GameObject.SetActive(on);
        phone.GameObject.SetActive(on);
        if (hub is null) return;
        hub._signView = sign.GameObject;
        hub._cash = chests;
        hub._onlineOften = sign._onlineOften?.GameObject;
        hub._Iphone12View = phone.GameObject;
    }
}
