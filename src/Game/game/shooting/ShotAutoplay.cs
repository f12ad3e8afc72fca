using System.Text;
using System.Text.Json;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Game.Slot;
using Vantiko.Rewards;

namespace Vantiko.Game.Shooting;

/// <summary>
/// Plays the game by itself: taps the field whenever a ball waits on the stand, keeps the counter topped up, presses
/// the collect button of every reward dialog, and counts shots and baskets per throw kind, fevers, gold, diamonds,
/// booked prize cash and the reward events that opened a dialog for a one-line JSON report.
/// Call <see cref="BeforeFrame"/> before every engine step.
/// </summary>
public sealed class ShotAutoplay
{
    /// <summary>A flight that has not ended after this long is counted as a miss.</summary>
    public const float LostBallSeconds = 8f;

    /// <summary>Real seconds the first shot waits for a starting cash-reward service to open or close. Generous: on a
    /// loaded machine the embedded server can take well over ten seconds, and the wait ends as soon as it answers.</summary>
    public const float CashServiceWaitSeconds = 60f;

    private const string GoldKey = "Money";
    private const string DiamondKey = "Diamond";

    private readonly Func<bool> _tap;
    private readonly List<Flight> _inFlight = new();
    private readonly int[] _shots = new int[5];
    private readonly int[] _baskets = new int[5];
    private readonly int _startGold;
    private readonly int _startDiamonds;
    private readonly float _startPayPal;
    private readonly float _startAmazon;
    private readonly SortedDictionary<string, int> _dialogs = new(StringComparer.Ordinal);
    private RecvieView? _dialog;
    private readonly long _createdAtMs = Environment.TickCount64;
    private readonly bool _waitForCashService;
    private bool _wasFever;
    private bool _wasSpinning;

    private readonly record struct Flight(BasketBall Ball, ThrowKind Kind, double ShotAt);

    /// <param name="shots">How many balls to shoot.</param>
    /// <param name="tap">Presses the field where no UI is (returns whether the press reached the shooting plane).</param>
    /// <param name="waitForCashService">Hold the first shot while a reward server is on its way and the cash-reward
    /// service is still starting (real time, at most <see cref="CashServiceWaitSeconds"/>).</param>
    public ShotAutoplay(int shots, Func<bool> tap, bool waitForCashService = false)
    {
        _waitForCashService = waitForCashService;
        ArgumentOutOfRangeException.ThrowIfNegative(shots);
        ShotsWanted = shots;
        _tap = tap;
        _startGold = PlayerPrefs.GetInt(GoldKey);
        _startDiamonds = PlayerPrefs.GetInt(DiamondKey);
        _startPayPal = RdmApi.GetCash("PayPal");
        _startAmazon = RdmApi.GetCash("Amazon");
        MessageCenter.AddMsgListener("OpenRecvieView", CountDialog);
    }

    public int ShotsWanted { get; }

    /// <summary>
    /// A press in the middle of the field, the way a player taps: the UI is asked first, then the collider under
    /// the point. True when the press reached the shooting plane.
    /// </summary>
    public static bool TapField()
    {
        var screen = EngineServices.Screen;
        var uiPoint = new Vector2(screen.Width * 0.5f, screen.Height * 0.55f);
        var events = EventSystem.Current;
        events.PointerMove(uiPoint);
        if (events.IsPointerOverGameObject(uiPoint)) return false;
        // The physics side counts screen pixels from the bottom.
        var hit = PhysicsPointer.Dispatch(new Vector2(uiPoint.X, screen.Height - uiPoint.Y));
        return hit is not null && hit.GetComponent<CreateBallPlane>() is not null;
    }

    public int ShotsTaken { get; private set; }

    public int Fevers { get; private set; }

    /// <summary>Spins of the slot machine seen so far.</summary>
    public int SlotSpins { get; private set; }

    /// <summary>Every shot taken and every flight ended.</summary>
    public bool Done => ShotsTaken >= ShotsWanted && _inFlight.Count == 0;

    public int Shots(ThrowKind kind) => _shots[(int)kind];

    public int Baskets(ThrowKind kind) => _baskets[(int)kind];

    /// <summary>Reward dialogs opened so far, by reward event.</summary>
    public IReadOnlyDictionary<string, int> Dialogs => _dialogs;

    public void BeforeFrame()
    {
        CountFever();
        CountSlotSpin();
        SettleFlights();
        CollectReward();
        if (ShotsTaken >= ShotsWanted || WaitingForCashService() || WaitingForFirstOffers()) return;
        var manager = BasketBallManager.Instances;
        if (!EngineObject.IsAlive(manager) || manager.CurrBall is not { IsDestroyed: false } current) return;
        var ball = current.GetComponent<BasketBall>();
        if (ball is null || !ball.IsClick) return;

        TopUp(manager);
        var kind = Classify(current, ball);
        if (!_tap() || ball.IsClick) return;
        ShotsTaken++;
        _shots[(int)kind]++;
        _inFlight.Add(new Flight(ball, kind, Time.ElapsedTime));
    }

    /// <summary>The kind of throw the ball on the stand will make.</summary>
    public static ThrowKind Classify(GameObject ballObject, BasketBall ball)
    {
        if (ballObject.Name == "BlueBasketBall") return ball.IsAimed ? ThrowKind.BlueAimed : ThrowKind.BlueUnaimed;
        if (!ball.IsAimed) return ThrowKind.Straight8th;
        if (ball.Offset == 0f && ball.SpeedZ < 8f) return ThrowKind.Unled7th;
        return ThrowKind.Led;
    }

    public string ReportJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("shots", ShotsTaken);
            json.WriteStartObject("kinds");
            WriteKind(json, "led", ThrowKind.Led);
            WriteKind(json, "unled7th", ThrowKind.Unled7th);
            WriteKind(json, "straight8th", ThrowKind.Straight8th);
            WriteKind(json, "blueAimed", ThrowKind.BlueAimed);
            WriteKind(json, "blueUnaimed", ThrowKind.BlueUnaimed);
            json.WriteEndObject();
            json.WriteNumber("fevers", Fevers);
            json.WriteNumber("slotSpins", SlotSpins);
            json.WriteNumber("gold", PlayerPrefs.GetInt(GoldKey) - _startGold);
            json.WriteNumber("diamonds", PlayerPrefs.GetInt(DiamondKey) - _startDiamonds);
            json.WriteStartObject("cash");
            json.WriteNumber("PayPal", Math.Round((double)(RdmApi.GetCash("PayPal") - _startPayPal), 2));
            json.WriteNumber("Amazon", Math.Round((double)(RdmApi.GetCash("Amazon") - _startAmazon), 2));
            json.WriteEndObject();
            json.WriteStartObject("dialogs");
            foreach (var (name, count) in _dialogs) json.WriteNumber(name, count);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void WriteKind(Utf8JsonWriter json, string name, ThrowKind kind)
    {
        json.WriteStartObject(name);
        json.WriteNumber("shots", Shots(kind));
        json.WriteNumber("baskets", Baskets(kind));
        json.WriteEndObject();
    }

    // The service starts at the network's pace, however fast frames run: the first baskets' rewards need it open.
    private bool WaitingForCashService() =>
        _waitForCashService
        && ShotsTaken == 0
        && EngineObject.IsAlive(RdmSdk.instance)
        && RdmSdk.rdmStatus is RdmStatus.NOT_INIT or RdmStatus.INITING
        && Environment.TickCount64 - _createdAtMs < CashServiceWaitSeconds * 1000;

    // The first two baskets each open a cash offer, and an offer that comes while a dialog is open is dropped.
    // A new player shoots one ball at a time and reads the dialog first; so does the autoplay until both offers
    // are made, else a second ball in flight would score during the first dialog on a slow machine.
    private bool WaitingForFirstOffers() =>
        CashOutManger.CashOutBool
        && PlayerPrefs.GetInt(BasketBallManager.FirstEnterKey) < 2
        && (_inFlight.Count > 0 || (EngineObject.IsAlive(_dialog) && _dialog!.GameObject.ActiveInHierarchy));

    private void CountDialog(MessageEntity? kv)
    {
        if (kv?.Value is not { Count: > 1 } values || values[1] is not string name) return;
        _dialogs[name] = _dialogs.GetValueOrDefault(name) + 1;
    }

    // A reward dialog's shown collect button is pressed where a player would press it.
    private void CollectReward()
    {
        if (!EngineObject.IsAlive(_dialog)) _dialog = EngineObject.FindObjectOfType<RecvieView>(true);
        var dialog = _dialog;
        if (dialog is null || !dialog.GameObject.ActiveInHierarchy) return;
        foreach (var button in dialog._redeemBtn)
        {
            if (button is null || !button.GameObject.ActiveInHierarchy || !button.Interactable) continue;
            if (button.GetComponent<Image>() is not { Canvas: { } canvas } image) continue;
            var at = canvas.CanvasToScreen(image.CanvasRect.Center);
            var events = EventSystem.Current;
            events.PointerDown(at);
            events.PointerUp(at);
            return;
        }
    }

    private void CountFever()
    {
        bool fever = !Net.DontPlay;
        if (fever && !_wasFever) Fevers++;
        _wasFever = fever;
    }

    private void CountSlotSpin()
    {
        var slot = Slotmachines.Instances;
        bool spinning = EngineObject.IsAlive(slot) && slot.AlreadyOpen;
        if (spinning && !_wasSpinning) SlotSpins++;
        _wasSpinning = spinning;
    }

    private void SettleFlights()
    {
        double now = Time.ElapsedTime;
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            var flight = _inFlight[i];
            bool ended = flight.Ball.IsDestroyed || now - flight.ShotAt > LostBallSeconds;
            if (!ended) continue;
            if (flight.Ball.IsScore) _baskets[(int)flight.Kind]++;
            _inFlight.RemoveAt(i);
        }
    }

    /// <summary>Keeps balls coming: before the counter would run dry it is refilled the way the shop does.</summary>
    private static void TopUp(BasketBallManager manager)
    {
        if (manager.BallCount > 1) return;
        manager.BallCount += 50;
        PlayerPrefs.SetInt(BasketBallManager.BallCountKey, manager.BallCount);
        var counter = manager.BallCountBG is { } bg && bg.Transform.ChildCount > 0
            ? bg.Transform.GetChild(0).GetComponent<Text>()
            : null;
        if (counter is not null) counter.Value = BasketBallManager.CountText(manager.BallCount);
        manager.noBallAnim?.SetActive(false);
    }
}
