/*
 * Keeps the gold and diamond balances, saves them to PlayerPrefs and animates gains into the HUD.
 * AddMoney and AddDiamond update the balance, then CreateText raises a "+n" label at an anchor,
 * and when that ends CreateMoneyAnim flies an icon to the counter. The new total travels along as
 * an argument and is written on landing. Awake has to run first, since it fills TextGroup, loads
 * the templates and restores the balances.
 */
using System.Globalization;
using Vantiko.CashOut;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Currency;

// Gold and diamond counters. A gain is stored at once; the HUD counter only shows the new total when the
// flying icon lands, 1.8 s later.
public class CurrencyManager : Behaviour
{
    public const int DiamondPrice = 2000;
    private const float TextRise = 200f;
    private const float TextRiseSeconds = 0.8f;
    private const float FlySeconds = 1f;
    private static readonly Vector3 CounterOffset = new(-130f, 0f, 0f);

    /// <summary>
    /// Set by Awake and put back to null by the static reset, so it is null until a manager has
    /// awoken.
    /// </summary>
    public static CurrencyManager Instances = null!;

    /// <summary>
    /// Counters by object name. The code looks up "Gold" and "Diamond"; if a name is missing, its
    /// counter is skipped without an error.
    /// </summary>
    public Dictionary<string, Text> TextGroup = new();
    public int Money;
    public int Diamond;
    public GameObject? AddText;
    /// <summary>
    /// Anchors where gains appear, addressed from 1: "1" is Target[0].
    /// </summary>
    public Transform[] Target = [];
    public GameObject? MoneyAnim;
    public GameObject? DiamondAnim;
    [NonSerialized] private readonly Dictionary<Text, Action> _settleScale = new();

    static CurrencyManager() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instances = null!;

    protected override void Awake()
    {
        Instances = this;
        foreach (var go in GameObject.FindGameObjectsWithTag(CurrencyScene.MoneyTag))
        {
            var text = go.GetComponent<Text>();
            if (text is null) continue;
            text.Value = "0";
            TextGroup[go.Name] = text;
        }
        AddText = Resources.Load<GameObject>(CurrencyScene.TextTemplate);
        MoneyAnim = Resources.Load<GameObject>(CurrencyScene.MoneyAnimTemplate);
        DiamondAnim = Resources.Load<GameObject>(CurrencyScene.DiamondAnimTemplate);
        // The counters' landing bumps borrow these.
        Tweens.PreparePooled<Vector3>(16);
        // Comes after the tag search, because ShowCounter finds its text in TextGroup.
        Money = PlayerPrefs.GetInt("Money");
        ShowCounter("Gold", Money);
        Diamond = PlayerPrefs.GetInt("Diamond");
        ShowCounter("Diamond", Diamond);
    }

    public void AddMoney(int Number, string name, string Event)
    {
        // Added before CreateText, so each flight carries the total of its own gain: from 100,
        // gains of 50 and 30 land as 150 and 180.
        Money += Number;
        if (!Net.DontPlay && IsAlive(Net.Instances))
        {
            Net.Instances.AddMoney += Number;
            Net.Instances.AddmoneyPanel();
        }
        CreateText(Number, name, MoneyAnim, Money, "Gold");
        // Reached even when CreateText finds no anchor, so a wrong name costs the animation but
        // not the saved balance.
        PlayerPrefs.SetInt("Money", Money);
        if (CashOutManger.CashOutBool) DropCash("PayPal", Event, name);
    }

    /// <summary>
    /// Follows the same path as AddMoney, with the diamond balance, template and counter.
    /// </summary>
    public void AddDiamond(int Number, string name, string Event)
    {
        Diamond += Number;
        if (!Net.DontPlay && IsAlive(Net.Instances))
        {
            Net.Instances.AddDiamond += Number;
            Net.Instances.AddmoneyPanel();
        }
        CreateText(Number, name, DiamondAnim, Diamond, "Diamond");
        PlayerPrefs.SetInt("Diamond", Diamond);
        if (CashOutManger.CashOutBool) DropCash("Amazon", Event, name);
    }

    // The price check (Diamond > 2000) is the caller's.
    public void ChangeDiamond()
    {
        // A price is shown at once through ShowCounter, without an icon in flight.
        Diamond -= DiamondPrice;
        PlayerPrefs.SetInt("Diamond", Diamond);
        ShowCounter("Diamond", Diamond);
    }

    public void CreateText(int Count, string name, GameObject? Obj, int MoneyCount, string MoneyName)
    {
        var anchor = AnchorOf(name);
        if (anchor is null || AddText is null) return;
        var text = Instantiate(AddText, anchor);
        text.SetActive(true);
        if (text.GetComponentInChildren<Text>(true) is { } label) label.Value = "+" + Count;
        text.Transform.DoLocalMoveY(TextRise, TextRiseSeconds).OnComplete(() =>
        {
            // Read before the label is destroyed, so the icon starts where the label ended.
            var last = text.Transform.Position;
            Destroy(text);
            CreateMoneyAnim(last, anchor, Obj, MoneyCount, MoneyName);
        });
    }

    public void CreateMoneyAnim(Vector3 Pos, Transform parent, GameObject? Obj, int MoneyCount, string MoneyName)
    {
        // Checked before the icon is created, so a missing template or counter leaves nothing
        // behind in the scene.
        if (Obj is null || !TextGroup.TryGetValue(MoneyName, out var counter) || !IsAlive(counter)) return;
        var icon = Instantiate(Obj, parent);
        icon.SetActive(true);
        icon.Transform.Position = Pos;
        // Made here, in the frame that creates the icon, so the landing frame allocates nothing.
        string shown = MoneyCount.ToString(CultureInfo.InvariantCulture);
        var settle = SettleScaleOf(counter);
        // The destination is fixed at take-off, 130 units left of the counter.
        icon.Transform.DoMove(counter.Transform.Position + CounterOffset, FlySeconds).OnComplete(() =>
        {
            // The counter can be destroyed during the one-second flight; the icon is removed
            // either way.
            if (IsAlive(counter))
            {
                counter.Value = shown;
                var t = counter.Transform;
                // Starts each bump from normal size, so landings close together do not add up.
                t.LocalScale = Vector3.One;
                t.DoScalePooled(1.3f, 0.1f).OnComplete(settle);
            }
            Destroy(icon);
        });
    }

    // One callback per counter, made once: it puts the counter back to its size after the landing bump.
    private Action SettleScaleOf(Text counter)
    {
        if (_settleScale.TryGetValue(counter, out var settle)) return settle;
        var t = counter.Transform;
        settle = () => t.LocalScale = Vector3.One;
        _settleScale[counter] = settle;
        return settle;
    }

    private void DropCash(string currency, string eventName, string name)
    {
        var anchor = AnchorOf(name);
        // Without a live anchor or cash-out view the drop is skipped, after the gain has been
        // stored.
        if (anchor is null || !IsAlive(CashOutSmallView.instance)) return;
        CashOutSmallView.instance.CreateCashOutSmall(currency, eventName, anchor.Position, null, false);
    }

    // Callers pass the score plane's object name, "1" for the first anchor.
    private Transform? AnchorOf(string name)
    {
        // With three anchors, "0", "4" and "x" all log a warning and give null; a destroyed anchor
        // gives null without one.
        if (!int.TryParse(name, out int number) || number < 1 || number > Target.Length)
        {
            Log.Warning("CurrencyManager: no anchor for target \"" + name + "\"");
            return null;
        }
        var anchor = Target[number - 1];
        return IsAlive(anchor) ? anchor : null;
    }

    private void ShowCounter(string counterName, int value)
    {
        if (TextGroup.TryGetValue(counterName, out var text) && IsAlive(text)) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
