using System.Globalization;
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Rewards;

/// <summary>
/// Offers the treasure chests from its HUD button once the cool-down since the panel was last closed has run out;
/// the button beats while they are ready. Never by itself: a panel over the field would stop the shooting.
/// </summary>
public class ReasureChestEntry : Behaviour
{
    public static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(10);

    public Button? _button;
    public Text? _text;
    public ReasureChestMrg? _panel;

    private long _shownSeconds = -2;
    private bool _registered;

    protected override void Start()
    {
        _button?.OnClick.AddListener(Offer);
        MessageCenter.AddMsgListener("ReasureChestSetStartTime", OnPanelClosed);
        _registered = true;
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("ReasureChestSetStartTime", OnPanelClosed);
        _registered = false;
    }

    /// <summary>Time left until the chests may be offered again; zero when they may be offered now.</summary>
    public static TimeSpan TimeLeft()
    {
        if (!StoredDate.TryGet(RewardKeys.ReasureChestStartTime, out var closed)) return TimeSpan.Zero;
        var left = closed + Cooldown - CashOutManger.getDataTimeNetwork();
        // A stored time in the future (a clock set back) waits no longer than one cool-down.
        return left <= TimeSpan.Zero ? TimeSpan.Zero : left > Cooldown ? Cooldown : left;
    }

    protected override void Update()
    {
        var left = TimeLeft();
        long seconds = left == TimeSpan.Zero ? -1 : (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (_button is not null)
        {
            _button.Interactable = seconds < 0;
            Beat(_button.Transform, seconds < 0);
        }
        if (_text is null) return;
        _text.Value = seconds < 0
            ? LanguageMgr.GetValueToKey("Open")
            : (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void Beat(Transform button, bool ready)
    {
        button.DoKill();
        button.LocalScale = Vector3.One;
        if (ready) button.DoScale(1.08f, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    public void Offer()
    {
        if (!CashOutManger.CashOutBool || TimeLeft() > TimeSpan.Zero) return;
        if (_panel is not null && _panel.GameObject.ActiveInHierarchy) return;
        MessageCenter.DispatchMessage("ReasureChestsAnim");
    }

    private void OnPanelClosed(MessageEntity? kv) => StoredDate.Set(RewardKeys.ReasureChestStartTime, CashOutManger.getDataTimeNetwork());
}
