/*
 * Connects the phone prize's entry button to its panel and to the shop. `Start` begins the wobble
 * loop and subscribes to four messages, which `OnDestroy` releases again. Two of them open the
 * shop, one counts a watched video and has the panel redraw its order, and one shows or hides the
 * entry.
 */
using Vantiko.Audio;
using Vantiko.CashOut;

namespace Vantiko.Rewards;

/// <summary>
/// The phone prize's entry button: it wobbles now and then, opens the panel, and carries the panel's messages
/// (the redeem form, the order's watched videos, showing or hiding the entry). Gone for good once the phone is ordered.
/// </summary>
public class Iphone12View : Behaviour
{
    public Button? _iphoneBtn;
    public Iphone12Panel? _iphoneView;
    public CurrencyCashView? _shoppingView;
    public Vector3 _rotation;

    private bool _registered;

    protected override void Start()
    {
        // Set before `Wobble`, which uses it as the strength of the punch.
        _rotation = new Vector3(0f, 0f, 10f);
        Wobble();
        _iphoneBtn?.OnClick.AddListener(() =>
        {
            MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
            _iphoneView?.GameObject.SetActive(true);
        });
        MessageCenter.AddMsgListener("OpenShoppingView", OnOpenShoppingView);
        MessageCenter.AddMsgListener("OnClickRedeemBtn", OnClickRedeemBtn);
        MessageCenter.AddMsgListener("AddOrderDeliveryShowAD", OnAddOrderDeliveryShowAD);
        MessageCenter.AddMsgListener("SetIphone12View", OnSetIphone12View);
        _registered = true;
    }

    protected override void OnDestroy()
    {
        // Nothing to release if the object is destroyed before `Start` ran.
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("OpenShoppingView", OnOpenShoppingView);
        MessageCenter.RemoveMsgListener("OnClickRedeemBtn", OnClickRedeemBtn);
        MessageCenter.RemoveMsgListener("AddOrderDeliveryShowAD", OnAddOrderDeliveryShowAD);
        MessageCenter.RemoveMsgListener("SetIphone12View", OnSetIphone12View);
        _registered = false;
    }

    protected override void OnEnable()
    {
        // Runs on each enabling, so a message that shows the entry cannot bring it back after the
        // order is complete.
        if (PlayerPrefs.GetInt(CashOutKeys.IPhone12RdmItem) != 0) GameObject.SetActive(false);
    }

    private void Wobble()
    {
        if (_iphoneBtn is null) return;
        _iphoneBtn.Transform.DoPunchRotation(_rotation, 0.5f, 10, 1f).OnComplete(() =>
        {
            // Each finished wobble schedules the next after a random pause. The check matters
            // because the tween may complete after this object is destroyed.
            if (IsAlive(this)) Invoke(nameof(Wobble), EngineServices.Random.Range(2, 5));
        });
    }

    private void OnOpenShoppingView(MessageEntity? kv) => OpenShopping();

    private void OnClickRedeemBtn(MessageEntity? kv)
    {
        // Redeem clicks count only while the phone panel is actually visible.
        if (_iphoneView is not null && _iphoneView.GameObject.ActiveInHierarchy) OpenShopping();
    }

    private void OpenShopping()
    {
        if (_shoppingView is null || !IsAlive(_shoppingView)) return;
        _shoppingView.GameObject.SetActive(true);
        _shoppingView.SetIPhone12RdmItem();
    }

    private void OnAddOrderDeliveryShowAD(MessageEntity? kv)
    {
        // The key first appears when an order starts, so videos watched before that are not
        // counted.
        if (!PlayerPrefs.HasKey(CashOutKeys.OrderDeliveryShowAD)) return;
        int count = PlayerPrefs.GetInt(CashOutKeys.OrderDeliveryShowAD) + 1;
        PlayerPrefs.SetInt(CashOutKeys.OrderDeliveryShowAD, count);
        LogUtility.instance.Log("<Vantiko>  Iphone12View OrderDeliveryShowAD:" + count);
        // Comes after the count is stored, because the panel reads it back from `PlayerPrefs` to
        // draw the bar and test for completion.
        _iphoneView?.SetOrderDeliveryShowAD();
    }

    private void OnSetIphone12View(MessageEntity? kv)
    {
        // A missing, empty or non-boolean payload leaves the entry as it is.
        if (kv?.Value is { Count: > 0 } values && values[0] is bool shown) GameObject.SetActive(shown);
    }
}
