/*
 * Builds the chest panel hidden, fills its four slots from the Chests table, then adds the HUD
 * entry that holds a reference to the panel. PayPal comes first and Amazon second in the coin
 * pictures, the fly targets and the balances passed in, so the three must keep the same order.
 * Nothing is opened here: the panel and its chests stay off until other code activates them.
 */
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Localization;
using Vantiko.Rewards;

namespace Vantiko.Scene;

/// <summary>The treasure-chest panel with its four chests, and the HUD button that offers it.</summary>
public static class ChestScene
{
    public static readonly Vector2 ChestButtonAt = new(440, 20);

    /// <summary>
    /// The position in this table decides the panel slot and the object name, Chest1 to Chest4. The
    /// homes form a two-by-two grid, with gaps of 80 across and 120 down between the 340-unit
    /// faces.
    /// </summary>
    private static readonly (CurrencyType Type, CurrencyState State, string Event, Vector2 Home)[] Chests =
    [
        (CurrencyType.USD, CurrencyState.BoxPP1, "BoxPP1", new(-210, 230)),
        (CurrencyType.Amazon, CurrencyState.BoxAM1, "BoxAM1", new(210, 230)),
        (CurrencyType.Amazon, CurrencyState.BoxAM2, "BoxAM2", new(-210, -230)),
        (CurrencyType.USD, CurrencyState.BoxPP2, "BoxPP2", new(210, -230)),
    ];

    /// <param name="balances">Where coins fly: the PayPal and the Amazon balance icons (either may be missing).</param>
    public static ReasureChestMrg Build(Transform hud, Transform views, Transform?[] balances)
    {
        var (shade, body) = RewardsUi.Window("ReasureChests", views, new Vector2(960, 1260), new Color32(70, 30, 110, 255));
        shade.GameObject.SetActive(false);
        var panel = shade.GameObject.AddComponent<ReasureChestMrg>();
        shade.GameObject.AddComponent<CashOutFormCount>();
        RewardsUi.Label("Title", body.Transform, new Vector2(0, 560), new Vector2(800, 90), LanguageMgr.GetValueToKey("Treasure Chest"), 58);
        panel._closeBtn = RewardsUi.CloseButton(body.Transform, new Vector2(430, 580));
        // An empty marker 270 units below the panel's lower edge, which lies at -630 (half of
        // 1260).
        panel._startpos = HudUi.Rect("StartPos", body.Transform, new Vector2(0, -900), new Vector2(10, 10));

        var coins = new[] { LanguageMgr.GetImg("P1/Coin"), LanguageMgr.GetImg("P2/Coin") };
        var targets = new GameObject?[2];
        // A short array or a null entry gives a null target: with only the PayPal icon passed, the
        // result is that icon and null. The array itself must not be null.
        for (int k = 0; k < 2; k++) targets[k] = k < balances.Length ? balances[k]?.GameObject : null;
        // The chests hang under a holder so that their grandparent, where the coins burst, is the panel itself.
        var holder = HudUi.Rect("Chests", body.Transform, Vector2.Zero, new Vector2(900, 1000));
        for (int i = 0; i < Chests.Length; i++)
        {
            var (type, state, eventName, home) = Chests[i];
            var face = PlanesUi.Image("Chest" + (i + 1), holder, home, new Vector2(340, 340), RewardsArt.ChestFace(), Color.White);
            face.PreserveAspect = true;
            var go = face.GameObject;
            // The chest is off in its own right, not just under the hidden shade, so showing the
            // panel does not show it; it must be activated too. This also lets the fields below be
            // set before the chest wakes.
            go.SetActive(false);
            // A chest looks the same whether it can be tapped yet or not.
            go.AddComponent<Button>().Transition = SelectionTransition.None;
            var chest = go.AddComponent<ReasureChest>();
            chest._type = type;
            chest._state = state;
            chest._currencyState = eventName;
            // Each chest gets arrays of its own, so replacing an element in one does not affect
            // the others.
            chest.Coin = [coins[0], coins[1]];
            chest.MovePos = [targets[0], targets[1]];
            var money = RewardsUi.Label("Money", face.Transform, new Vector2(30, -130), new Vector2(260, 70), "0.00", 50);
            money.Color = RewardsUi.Gold;
            var coin = PlanesUi.Image("Coin", money.Transform, new Vector2(-110, 0), new Vector2(64, 64), coins[type == CurrencyType.Amazon ? 1 : 0], Color.White);
            coin.RaycastTarget = false;
            chest._moneyText = money;
            // Created after the amount and its coin, so it is drawn over both and hides them while
            // it is shown.
            var cover = PlanesUi.Image("Cover", face.Transform, Vector2.Zero, new Vector2(340, 340), RewardsArt.ChestCover(), Color.White);
            // Face-down, the cover takes the tap for the chest's button above it.
            cover.PreserveAspect = true;
            cover.GameObject.SetActive(false);
            chest._reasureChestImg = cover.GameObject;
            // The panel is still inactive, so its array must already have four slots before it has
            // ever woken.
            panel._reasureChests[i] = chest;
        }

        // The component sits on a holder above the button, so hiding the button leaves the
        // component active.
        var entry = HudUi.Rect("ReasureChestEntry", hud, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<ReasureChestEntry>();
        var button = RewardsUi.HudButton("Btn_Chest", entry.Transform, ChestButtonAt, RewardsArt.ChestFace(), LanguageMgr.GetValueToKey("Open"));
        entry._button = button;
        entry._text = button.Transform.Find("Text")?.GetComponent<Text>();
        entry._panel = panel;
        return panel;
    }
}
