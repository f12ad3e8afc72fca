/*
 * Asks the reward service about a drop and, when it is granted, animates a coin whose arrival pays
 * the amount. CreateCashOutSmall gets the decision, ShowPickup chooses icon and picture and clones
 * the template, and Fly moves the clone. Booking hangs on the animation: the end of the rotation
 * starts the flight to the icon, and the last step of that flight calls RdmApi.CollectCash. Fall,
 * drift and bounces run beside the rotation and shape nothing but the path. CollectCash is the
 * direct way, without a coin.
 */
using RdmNS;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// Prize-money pickups: the service decides whether a drop is granted; a granted one pops out, falls, bounces on
// the floor line, then flies to its HUD icon where the amount is booked.
public class CashOutSmallView : Behaviour
{
    /// <summary>
    /// Sets when the flight to the icon begins, so it has to outlast the other moves: the fall
    /// takes 0.7 s, the bounces 0.6 s more, the drift 1.5 s. A shorter value would let them pull on
    /// the same position as the flight.
    /// </summary>
    private const float FlightTurnSeconds = 1.7f;
    private const float DriftSeconds = 1.5f;

    public static CashOutSmallView instance = null!;

    public string TAG = "<Vantiko>  CashOutSmallView";

    public GameObject? DefaultGo;
    public Transform? _Target;
    public Transform? PPTarget;
    public Transform? AMTarget;
    public Transform? DATarget;
    public Transform? GDTarget;
    /// <summary>
    /// Height of the floor line in the local coordinates of the pickup's parent.
    /// </summary>
    public float _dropY = -550f;

    static CashOutSmallView() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => instance = null!;

    protected override void Awake()
    {
        instance = this;
        // Icons known to CashOutInstance replace the PayPal and Amazon targets set in the scene;
        // with a shorter list the scene's targets stay.
        var icons = CashOutInstance.Instance.Icons;
        if (icons.Length > 0) PPTarget = icons[0];
        if (icons.Length > 1) AMTarget = icons[1];
        if (!IsAlive(DefaultGo)) DefaultGo = MakeTemplate();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer view that has taken over
        // keeps it.
        if (ReferenceEquals(instance, this)) instance = null!;
    }

    private GameObject MakeTemplate()
    {
        var go = new GameObject("DefaultGo", typeof(RectTransform));
        // The template stays inactive and invisible; ShowPickup activates the clones.
        go.SetActive(false);
        go.Transform.SetParent(Transform, false);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(90f, 90f);
        // Keeps the flying coin from catching taps meant for the controls beneath it.
        go.AddComponent<Image>().RaycastTarget = false;
        return go;
    }

    public void CreateCashOutSmall(string currency, string eventName, Vector3 pos, Transform? _parent, bool isWorldToScreen)
    {
        // Without a main camera the position is used as given.
        if (isWorldToScreen && Camera.Main is { } cam) pos = cam.WorldToScreenPoint(pos);
        var result = RdmApi.ShowCollectWithEvent(currency, eventName);
        RewardDecisionLog.Write(TAG, currency, eventName, result);
        if (!result.canShow) return;
        ShowPickup(result, currency, pos, _parent);
    }

    // A granted drop: the coin picture of its currency, flown to that currency's icon and booked when it lands.
    internal void ShowPickup(CanShowResult result, string currency, Vector3 pos, Transform? _parent)
    {
        (Transform? target, string picture) = currency switch
        {
            "PayPal" => (PPTarget, "P1/Coin"),
            "Amazon" => (AMTarget, "P2/Coin"),
            "Diamond" => (DATarget, "P1/EffectCoin"),
            "Gold" => (GDTarget, "P2/EffectCoin"),
            _ => (null, ""),
        };
        // A currency outside the four has no picture and ends here, with no clone and no booking.
        if (picture.Length == 0 || DefaultGo is null) return;

        // The picture goes on the template before cloning, so the clone already carries it.
        if (DefaultGo.GetComponent<Image>() is { } templateImage) templateImage.Sprite = LanguageMgr.GetImg(picture);
        var clone = Instantiate(DefaultGo);
        _Target = target;
        clone.Name = "cashOutSmall";
        clone.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        clone.Transform.SetParent(_parent ?? Transform, true);
        clone.SetActive(true);
        // Set after parenting, because Fly reads the local position relative to the new parent.
        clone.Transform.Position = pos;
        Fly(clone.Transform, target, () =>
        {
            RdmApi.CollectCash(result);
            MessageCenter.DispatchMessage("RefreshCash");
        });
    }

    public float CollectCash(string currency, string eventName)
    {
        var result = RdmApi.ShowCollectWithEvent(currency, eventName);
        RdmApi.CollectCash(result);
        MessageCenter.DispatchMessage("RefreshCash");
        return result.value;
    }

    private void Fly(Transform pickup, Transform? target, Action booked)
    {
        var random = EngineServices.Random;
        // Drift to the other side of the centre line.
        int end = pickup.LocalPosition.X > 0 ? random.Range(-300, 0) : random.Range(1, 301);

        // The rotation doubles as the timer for the flight. Its angle is half the drift: an end of
        // -200 turns the coin to -100 degrees.
        pickup.DoRotate(new Vector3(0f, 0f, end * 0.5f), FlightTurnSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (!IsAlive(pickup)) return;
            var toIcon = Tweens.Sequence();
            // If the icon is gone the coin stays in place, yet the steps still run and the amount
            // is booked. Move and shrink follow each other, so booking comes about 1.7 + 0.5 + 0.5
            // = 2.7 s after the start.
            toIcon.Append(pickup.DoMove(IsAlive(target) ? target!.Position : pickup.Position, 0.5f));
            toIcon.Append(pickup.DoScale(0f, 0.5f));
            toIcon.AppendCallback(() =>
            {
                booked();
                Destroy(pickup.GameObject);
            });
            toIcon.SetTarget(pickup);
        });
        pickup.DoLocalMoveX(end, DriftSeconds).SetEase(Ease.OutQuad);

        int bump = random.Range(0, 200);
        float y0 = pickup.LocalPosition.Y;
        pickup.LocalScale = Vector3.Zero;
        pickup.DoScale(1.1f, 0.2f);

        var fall = Tweens.Sequence();
        // A coin starting below the floor line gets a fixed hop: from -700 it rises to -400 and
        // then drops to -550. Above the line the hop is random, so 100 with a bump of 50 peaks at
        // 150.
        fall.Append(pickup.DoLocalMoveY(y0 + (y0 < _dropY ? 300f : bump), 0.3f).SetEase(Ease.OutQuad));
        fall.Append(pickup.DoLocalMoveY(_dropY, 0.4f).SetEase(Ease.InQuad));
        fall.AppendCallback(() =>
        {
            // Skipping the bounces on a hidden view does not touch the payment, which hangs on the
            // rotation.
            if (GameObject.ActiveInHierarchy && IsAlive(pickup)) Bounce(pickup);
        });
        fall.SetTarget(pickup);
    }

    private void Bounce(Transform pickup)
    {
        var bounce = Tweens.Sequence();
        for (int k = 1; k <= 3; k++)
        {
            // Each bounce is lower and quicker: peaks 45, 40 and 35 above the floor, with 0.15,
            // 0.1 and 0.05 s for each way, 0.6 s in all.
            float t = (0.4f - 0.1f * k) * 0.5f;
            bounce.Append(pickup.DoLocalMoveY(_dropY + 50f - 5f * k, t).SetEase(Ease.OutQuad));
            bounce.Append(pickup.DoLocalMoveY(_dropY, t).SetEase(Ease.InQuad));
        }
        bounce.SetTarget(pickup);
    }
}
