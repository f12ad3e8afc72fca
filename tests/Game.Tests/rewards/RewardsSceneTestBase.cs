using RdmNS;
using Vantiko.CashOut;
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Tests.Currency;
using Vantiko.Rewards;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Rewards;

/// <summary>
/// The currency side with the hub and the reward views built by their real builders, cash-out on, on a test clock.
/// The reward dialog's outcome is played by the test through the hub's "RecvieViewFinish".
/// </summary>
public abstract class RewardsSceneTestBase : CurrencySceneTestBase
{
    protected ScriptedAds Ads { get; private set; } = null!;

    protected List<List<object>> DialogOffers { get; } = new();

    protected int Refreshes { get; private set; }

    /// <summary>The sign-in, online-time and phone sign-in occasions offered directly at 0.5, and nothing else.</summary>
    protected static readonly (string, string, string, float)[] DailyOffers =
        [("PayPal", "SignPP", "direct", 0.5f), ("Amazon", "OnlineAM", "direct", 0.5f)];

    private (float Target, int Ads, (string, string, string, float)[] Offers) _service = (25f, 3, []);

    protected CashOutManger Hub => EngineObject.FindObjectOfType<CashOutManger>(true)!;

    protected void BuildRewards(params (string Currency, string Event, string Pick, float Amount)[] offers) =>
        BuildRewards(25f, 3, offers);

    /// <param name="phoneTarget">Pieces the phone needs.</param>
    /// <param name="phoneAds">Videos the phone order needs.</param>
    /// <param name="offers">(currency, event, pick condition, amount) of each occasion the service shows.</param>
    protected void BuildRewards(float phoneTarget, int phoneAds, params (string Currency, string Event, string Pick, float Amount)[] offers)
    {
        _service = (phoneTarget, phoneAds, offers);
        RewardService.Open(phoneTarget, phoneAds, offers);
        BuildScene();
        CashOutScene.Build();
        // Installed before the views start, so their buttons' videos come here.
        Ads = ScriptedAds.Install();
        RewardsScene.Build();
        MessageCenter.DispatchMessage("OpenCashOutView");
        MessageCenter.AddMsgListener("OpenRecvieView", kv => DialogOffers.Add(kv!.Value!));
        MessageCenter.AddMsgListener("RefreshCash", _ => Refreshes++);
        Step();
    }

    /// <summary>Collects the reward dialog's offer without a video and waits for its coins to land.</summary>
    protected void CollectInDialog()
    {
        var dialog = Hub._RecvieView!;
        Assert.True(dialog.GameObject.ActiveSelf, "no reward dialog is open");
        Step();
        Tap(dialog._redeemBtn.First(b => b is { GameObject.ActiveInHierarchy: true }));
        RunFor(1.3f);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    // A restart makes a new engine current; these step whichever engine is current.
    protected new void Step(int frames = 1)
    {
        GameEngine.Current.RunFrames(frames, Dt);
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }

    protected new void RunFor(float seconds)
    {
        GameEngine.Current.RunFor(seconds, Dt);
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }

    /// <summary>The game closed and started again on the same stored settings, at the same time.</summary>
    protected void Restart()
    {
        var store = PlayerPrefs.Store;
        var now = Clock.UtcNow;
        GameEngine.Create(new EngineOptions { OnCallbackException = e => Errors.Add(e) });
        PlayerPrefs.Use(store);
        Clock.Set(now);
        EngineServices.Clock = Clock;
        EngineServices.Random = new SeededRandom(1234);
        LanguageContent.Register();
        GameAudioClips.Register();
        DialogOffers.Clear();
        Refreshes = 0;
        BuildRewards(_service.Target, _service.Ads, _service.Offers);
    }

    protected static void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractable(), button.Name + " is not tappable");
        button.OnClick.Invoke();
    }

    protected static T Find<T>() where T : Behaviour => EngineObject.FindObjectsOfType<T>(true).Single();

    protected static T Find<T>(Func<T, bool> which) where T : Behaviour => EngineObject.FindObjectsOfType<T>(true).Single(which);

    /// <summary>Runs the game for <paramref name="seconds"/> with the device clock keeping pace, a frame at a time.</summary>
    protected void Live(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Clock.AdvanceSeconds(Dt);
            Step();
        }
    }

    protected static List<string> ShownTips() =>
        EngineObject.FindObjectsOfType<Transform>()
            .Where(t => t.Name == "TipsUI" && t.GameObject.ActiveInHierarchy)
            .Select(t => t.GetComponentInChildren<Text>()!.Value).ToList();

    protected static float Cash(string currency) => RdmApi.GetCash(currency);

    protected static DateTime Now => CashOutManger.getDataTimeNetwork();

    protected static void StoreDate(string key, DateTime at) => StoredDate.Set(key, at);
}
