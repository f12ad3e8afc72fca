using System.Collections;
using Vantiko.Ad;
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Rewards;

// The daily wheel: one free spin per calendar day, further spins for a watched video. A highlight runs around the
// ring, slower with every step, and the slot it stops on pays PayPal through the reward dialog or pieces here.
public partial class Iphone12Panel
{
    public const int SpinSlots = 8;
    public const int FewestSteps = 26;
    public const int MostSteps = 37;
    private static readonly Color Highlight = new Color32(255, 216, 90, 255);
    private static readonly WaitForSeconds SettleWait = new(0.5f);

    public ScrollRect? scrollRect;
    public Image?[] spinItems = new Image?[SpinSlots];
    public Button? spinBtn;
    public float _timeOffset;
    public GameObject? adObj;
    public GameObject? spinTextObj;
    public int _spinCount;

    private Coroutine? _spin;

    private void SpinStart()
    {
        InitSpinCount();
        spinBtn?.OnClick.AddListener(ClickSpinBtn);
    }

    /// <summary>The slot a ring position shows: positions 1 and 6 carry slots 6 and 1, every other its own number.</summary>
    public static int SlotAt(int position) => position switch
    {
        1 => 6,
        6 => 1,
        _ => position,
    };

    /// <summary>The ring position the highlight stops on after <paramref name="steps"/> steps from position 0.</summary>
    public static int LastPosition(int steps) => (steps - 1) % SpinSlots;

    public void InitSpinCount()
    {
        _spinCount = !StoredDate.TryGet(RewardKeys.DailySpinLastTime, out var last) ||
                     StoredDate.DaysBetween(last, CashOutManger.getDataTimeNetwork()) >= 1 ? 1 : 0;
        ChangeSpinBtn();
    }

    public void ChangeSpinBtn()
    {
        adObj?.SetActive(_spinCount <= 0);
        spinTextObj?.SetActive(_spinCount > 0);
    }

    public void SetSpinLastTime() => StoredDate.Set(RewardKeys.DailySpinLastTime, CashOutManger.getDataTimeNetwork());

    public void ClickSpinBtn()
    {
        if (spinBtn is not null) spinBtn.Interactable = false;
        _timeOffset = 0.01f;
        if (_spinCount > 0)
        {
            _spinCount -= 1;
            ChangeSpinBtn();
            SetSpinLastTime();
            _spin = StartCoroutine(StartSpin());
            return;
        }
        CAd.instance.ad.ShowRewardAd("", "", () => _spin = StartCoroutine(StartSpin()), () =>
        {
            if (spinBtn is not null) spinBtn.Interactable = true;
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards."));
        }, () =>
        {
            if (spinBtn is not null) spinBtn.Interactable = true;
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later."));
        });
    }

    public IEnumerator StartSpin()
    {
        LockForSpin(true);
        int steps = EngineServices.Random.Range(FewestSteps, MostSteps + 1);
        int position = 0;
        for (int s = 1; s <= steps; s++)
        {
            position = s == 1 ? 0 : (position + 1) % SpinSlots;
            var picture = spinItems[SlotAt(position)];
            if (picture is not null) picture.Color = Highlight;
            yield return new WaitForSeconds(_timeOffset);
            _timeOffset += 0.01f;
            if (picture is not null) picture.Color = Color.White;
        }
        int slot = SlotAt(position);
        if (spinItems[slot] is { } won) won.Color = Highlight;
        yield return SettleWait;
        _spin = null;
        if (spinBtn is not null) spinBtn.Interactable = true;
        ShowSpinAward(slot);
        if (spinItems[slot] is { } shown) shown.Color = Color.White;
        LockForSpin(false);
    }

    private void LockForSpin(bool locked)
    {
        if (scrollRect is not null) scrollRect.Enabled = !locked;
        if (backBtn is not null) backBtn.Interactable = !locked;
    }

    // A panel hidden in the middle of a spin (its parent closed) must not leave the wheel and the back button locked.
    private void SpinInterrupted()
    {
        if (_spin is null) return;
        _spin = null;
        foreach (var picture in spinItems)
            if (picture is not null) picture.Color = Color.White;
        if (spinBtn is not null) spinBtn.Interactable = true;
        LockForSpin(false);
    }

    public void ShowSpinAward(int i)
    {
        if (i is >= 0 and <= 3)
        {
            SetCashOutViewActive(true);
            CashOutInstance.Instance.OpenRecvieView("PayPal", "Puzzle" + (i + 1), PPCardComplete, null, false);
        }
        else if (i is >= 4 and <= 7)
        {
            _del = null;
            InitIphone12Ad(Currency, "PuzzleiP" + (i - 3));
        }
    }

    public void PPCardComplete() => Invoke(nameof(HideCashOutView), 0.5f);

    private void HideCashOutView() => SetCashOutViewActive(false);
}
