/*
 * Puts the cash-out windows into a known state and reads them back for the order tests. A test
 * calls OpenService first, because SetBalance and the window builders work against the open
 * service, then BuildScene, and then opens a window and taps its buttons. Orders live in
 * PlayerPrefs under keys made of currency and item index, so Stage, State and SetStage reach the
 * same records the windows use. The ad counters are listed in a string array and keyed by the time
 * an order's window opened.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut.Orders;

/// <summary>
/// The cash-out windows built by their real builders over an open cash-reward service whose items the test
/// chooses, on a manual clock that starts at 2026-12-24 10:00:00.
/// </summary>
public abstract class OrdersTestBase : GameTestBase
{
    protected static readonly DateTime Start = new(2026, 12, 24, 10, 0, 0);

    protected OrdersTestBase()
    {
        // Start has no kind of its own; the clock gets the same wall time marked as UTC, so stored
        // stamps read 10:00:00 in any time zone.
        Clock = new ManualClock(DateTime.SpecifyKind(Start, DateTimeKind.Utc));
        EngineServices.Clock = Clock;
        EngineServices.Random = new SeededRandom(7);
        LanguageContent.Register();
        GameAudioClips.Register();
    }

    protected ManualClock Clock { get; }

    protected List<string> Tips { get; } = new();

    // PayPal items: (value, ad target); the ad target is left out when null.
    protected static readonly (float value, int? ads)[] StandardPayPal = [(0.5f, 10), (5f, 20), (10f, 30), (20f, 40)];

    /// <summary>
    /// Builds the configuration as JSON and passes it through the real parser into OnConfigLoaded,
    /// without a server. A null list takes the defaults, while iPhone12 gets a single item with no
    /// ad condition. The closing assert stops a test early if the configuration did not open the
    /// service.
    /// </summary>
    protected void OpenService((float value, int? ads)[]? paypal = null, (float value, int? ads)[]? amazon = null)
    {
        var sdk = new GameObject("RdmSdk", typeof(RdmSdk)).GetComponent<RdmSdk>()!;
        var doc = new JsonObject
        {
            ["isSuccess"] = true,
            ["data"] = new JsonObject
            {
                ["returnType"] = "pass",
                ["mulit_currency"] = new JsonArray(Currency("PayPal", paypal ?? StandardPayPal), Currency("Amazon", amazon ?? [(10f, 10), (25f, 20)]),
                    Currency("iPhone12", [(1f, null)])),
            },
        };
        sdk.OnConfigLoaded(RdmConfig.Parse(doc.ToJsonString()));
        Assert.Equal(RdmStatus.RDM_OPEN, RdmApi.GetRdmStatus());
    }

    /// <summary>
    /// Items are named by position, so PayPal's first is PayPal0. Values and ad targets are written
    /// as invariant strings, 0.5 as "0.5", whatever the machine's culture; a null target leaves the
    /// conditions array empty.
    /// </summary>
    private static JsonObject Currency(string name, (float value, int? ads)[] items)
    {
        var list = new JsonArray();
        for (int i = 0; i < items.Length; i++)
        {
            var conditions = new JsonArray();
            if (items[i].ads is { } ads)
                conditions.Add(new JsonObject { ["name"] = "show_ad_number", ["param"] = ads.ToString(CultureInfo.InvariantCulture), ["op"] = ">=" });
            list.Add(new JsonObject
            {
                ["item_name"] = name + i,
                ["value"] = items[i].value.ToString(CultureInfo.InvariantCulture),
                ["item_conditions"] = conditions,
            });
        }
        return new JsonObject
        {
            ["currency"] = name,
            ["is_float"] = "1",
            ["item_configs"] = list,
            ["pop_rules"] = new JsonArray(),
            ["cash_rule"] = new JsonObject { ["name"] = "cost_total", ["params"] = new JsonArray(new JsonObject { ["param"] = "0,0.5,1" }) },
        };
    }

    protected void BuildScene()
    {
        CurrencyScene.Build();
        CashOutOrdersScene.Build();
        Step();
    }

    /// <summary>
    /// Reaches the balance by booking the difference: from 10 to 60 adds 50, from 60 to 10
    /// subtracts 50. An equal value goes down the subtract branch with 0. The subtraction needs a
    /// living RdmSdk instance.
    /// </summary>
    protected static void SetBalance(string currency, float value)
    {
        float now = RdmApi.GetCash(currency);
        if (value > now) RdmApi.AddCashWithType(CoinRuleType.Fixed, currency, value - now);
        else RdmSdk.instance!.achievementManager.SubCash(currency, now - value);
    }

    protected static void SaveAccount(string currency, string email = "me@mail.test", string account = "me@pay.test")
    {
        PlayerPrefs.SetString(currency + "CashOutEMail1", email);
        PlayerPrefs.SetString(currency + "CashOutEMail2", account);
    }

    /// <summary>
    /// Searches inactive windows too, since a window may not be open yet. Single throws when the
    /// scene is not built or holds two windows for the currency.
    /// </summary>
    protected static CurrencyView Window(string currency) =>
        EngineObject.FindObjectsOfType<CurrencyView>(true).Single(v => CurrencyView.CurrencyName(v._cashOutCurrency) == currency);

    protected static CurrencyConditionView Condition(string currency) => Window(currency)._currency2!;

    protected static NewCurrencyTypeView List(string currency) => Window(currency)._currency1!;

    /// <summary>
    /// Null means that no stage was ever stored, which a plain GetString could not tell apart from
    /// a stored empty string.
    /// </summary>
    protected static string? Stage(string currency, int i) =>
        PlayerPrefs.HasKey("CurrencyCountDownTimeleft" + currency + i) ? PlayerPrefs.GetString("CurrencyCountDownTimeleft" + currency + i) : null;

    protected static int State(string currency, int i) => PlayerPrefs.GetInt("CashOut" + currency + i);

    /// <summary>
    /// Writes stage and state together, because an order is described by both; 2 is the state an
    /// accepted request has in the server tests.
    /// </summary>
    protected static void SetStage(string currency, int i, string stage, int state = 2)
    {
        PlayerPrefs.SetString("CurrencyCountDownTimeleft" + currency + i, stage);
        PlayerPrefs.SetInt("CashOut" + currency + i, state);
    }

    // An order whose window opened at the given time, with its counter listed as a window would list it.
    protected static string OpenWindowAt(string currency, int i, DateTime at)
    {
        // The same string is the order's stage and the end of its counter key, so the format must
        // match the stored stamps exactly, as in "CashShowADKeys2026-12-24 10:00:00".
        string t = at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        SetStage(currency, i, t);
        var keys = Tool.GetStringArray("CashShowADKeys");
        // Two orders opened in the same second share one counter, so the key is listed once.
        if (!keys.Contains("CashShowADKeys" + t)) keys.Add("CashShowADKeys" + t);
        Tool.SetStringArray("CashShowADKeys", keys);
        return t;
    }

    protected static int WindowCount(string windowStart) => RdmStore.GetInt("CashShowADKeys" + windowStart, 0);

    // A rewarded video watched to the end, as the ad adapter reports it: every listed counter + 1, the expiry
    // sweep, then the hub's re-check of every list.
    protected static void WatchAd()
    {
        var ad = Vantiko.Ad.CAd.instance.ad;
        ad.onReward("", new Vantiko.Platform.Tessaro.CallbackInfo());
        ad.onRewardedVideoAdPlayClosed("", new Vantiko.Platform.Tessaro.CallbackInfo());
    }

    protected void OpenWindow(string currency)
    {
        Window(currency).GameObject.SetActive(true);
        Step();
    }

    /// <summary>
    /// Returns the visible buttons in child order. Destroyed and inactive children are skipped, so
    /// a rebuilt list does not show its old entries.
    /// </summary>
    protected static List<string> ButtonNames(string currency)
    {
        var content = List(currency).Content!;
        var names = new List<string>();
        for (int k = 0; k < content.ChildCount; k++)
        {
            var child = content.GetChild(k);
            if (!child.GameObject.IsDestroyed && child.GameObject.ActiveSelf) names.Add(child.Name);
        }
        return names;
    }

    /// <summary>
    /// Unlike ButtonNames this also finds a hidden button, and it throws when there is none, so a
    /// wrong name fails here and not as a null later.
    /// </summary>
    protected static CurrencyBtn Button(string currency, string name)
    {
        var content = List(currency).Content!;
        for (int k = 0; k < content.ChildCount; k++)
        {
            var child = content.GetChild(k);
            if (child.Name == name && !child.GameObject.IsDestroyed) return child.GetComponent<CurrencyBtn>()!;
        }
        throw new InvalidOperationException("no button " + name);
    }

    // The texts of the tips on screen.
    protected static List<string> TipTexts()
    {
        var tips = EngineObject.FindObjectsOfType<TipsView>().Single().Transform;
        var texts = new List<string>();
        for (int k = 0; k < tips.ChildCount; k++)
        {
            var child = tips.GetChild(k);
            if (child.GameObject.ActiveSelf && child.Name != "LoadUI" && child.GetComponentInChildren<Text>() is { } label) texts.Add(label.Value);
        }
        return texts;
    }

    protected void Tap(string currency, string name)
    {
        Button(currency, name).GetComponent<Button>()!.OnClick.Invoke();
        Step();
    }
}
