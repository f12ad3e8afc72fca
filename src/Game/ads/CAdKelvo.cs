/*
 * Connects the shared ad steps to the TessaroAd bridge. Init registers this object as the bridge's
 * listener, asks for the attribution and schedules the banner. The Show methods store the request
 * through the base class and then ask the bridge to play; the bridge's callbacks lead back into
 * the base outcome methods. For a rewarded video, onReward only sets isRewardOK, and the closing
 * callback reads it to choose between reward and skip. The attribution answer separately starts
 * the cash-reward service through a coroutine.
 */
using System.Collections;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Platform.Tessaro;

namespace Vantiko.Ad;

// The production adapter over the ad bridge. It also starts the cash-reward service once the bridge knows where
// the install came from, and counts every rewarded video watched to the end for the cash-out ad windows.
public class CAdKelvo : CAdBase, TessaroRewardedVideoListener, TessaroInterstitialAdListener, TessaroBannerAdListener
{
    public const float BannerDelaySeconds = 15f;
    public const float RetrySeconds = 5f;
    // How long the service waits for the reward server's address before it starts from its cached copy.
    public const float ServerWaitSeconds = 10f;

    public bool isRewardOK;

    private bool _rdmStarted;
    /// <summary>
    /// Carries the placement across the wait to RetryReward, which takes no arguments.
    /// </summary>
    private string _pendingPosition = "";

    public CAdKelvo() => TAG = "Vantiko CAdKelvo";

    public override void Init()
    {
        base.Init();
        Log.Info("--------------" + Tessaro.instance);
        // Set before GetAttributionInfo is called, so an answer that comes back at once still
        // finds its listener.
        Tessaro.instance.SetAttributionInfoListener(GetAttribution);
        var bridge = TessaroAd.instance;
        bridge.rewardedVideoListener = this;
        bridge.interstitialAdListener = this;
        bridge.bannerAdListener = this;
        Tessaro.instance.GetAttributionInfo();
        // This delayed call is what asks the bridge for the banner; the inherited ShowBannerAd
        // only records the placement and logs.
        WaitToDoSomething.Instance.WaitForTimeToDo(BannerDelaySeconds, ShowBanner);
    }

    private static void ShowBanner() => TessaroAd.instance.ShowOrReShowBanner(BannerPos.BOTTOM);

    public void GetAttribution(AttributionInfo info)
    {
        Log.Info("GetAttribution");
        RdmBase.Log("get attribution correct");
        // Once per run, and never over a service that is already starting or decided.
        if (_rdmStarted || RdmSdk.rdmStatus != RdmStatus.NOT_INIT) return;
        if (RdmSdk.instance is not { } sdk)
        {
            Log.Info(TAG + " no cash-reward service in this scene; cash rewards stay off");
            return;
        }
        // Set only once a service is found, so a later attribution answer can still start it if
        // this one came too early.
        _rdmStarted = true;
        // The service hosts the coroutine because this adapter is not a Behaviour.
        sdk.StartCoroutine(StartRdm(info.network));
    }

    /// <summary>
    /// Checks once per frame until the settings are complete or the deadline passes, 10,000 ms
    /// after the start. Init is called either way; running out of time only adds a warning.
    /// </summary>
    private IEnumerator StartRdm(string channel)
    {
        // Real seconds: the server starts at its own pace however fast the game runs.
        long giveUpAt = Environment.TickCount64 + (long)(ServerWaitSeconds * 1000);
        while (!RdmSdk.settings.IsComplete && Environment.TickCount64 < giveUpAt) yield return null;
        if (!RdmSdk.settings.IsComplete)
            Log.Warning(TAG + " no reward server answered within " + ServerWaitSeconds + " s: cash rewards start from the last saved configuration, if any");
        RdmSdk.Init(new InitInfo(Tessaro.instance.GetStaticInfo(), channel), OpenRdmSuccess, OpenRdmFail);
    }

    public void OpenRdmSuccess(RdmConfig config)
    {
        Log.Info(TAG + "OpenRdmSuccess");
        Log.Info(TAG + "Rdm is open success with config");
        MessageCenter.DispatchMessage("OpenCashOutView");
    }

    /// <summary>
    /// Only logs. _rdmStarted stays true, so a later attribution answer does not start the service
    /// again.
    /// </summary>
    public void OpenRdmFail(string msg)
    {
        Log.Info(TAG + " OpenRdmFail rd is open fail with msg: " + msg);
        Log.Info(TAG + "Rdm is open fail with msg: " + msg);
        Log.Warning(TAG + " cash rewards are off for this run: the reward server did not answer or closed them for this install; the game plays on");
    }

    public override void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        base.ShowRewardAd(scenes, position, success, fail, noAd);
        // Must be cleared before a video can play, or the reward earned by the last one would pay
        // for a video that was skipped.
        isRewardOK = false;
        if (TessaroAd.instance.HasReward())
        {
            TessaroAd.instance.ShowReward(position);
            return;
        }
        // With no video loaded there is one more try after RetrySeconds, while the loading overlay
        // from the base class stays up. RetryReward then either plays a video or ends the request
        // as no-ad.
        _pendingPosition = position;
        WaitToDoSomething.Instance.WaitForTimeToDo(RetrySeconds, RetryReward);
    }

    private void RetryReward()
    {
        if (TessaroAd.instance.HasReward()) TessaroAd.instance.ShowReward(_pendingPosition);
        else RewardAdNoAd();
    }

    /// <summary>
    /// Has no retry: without a loaded ad, InterstitialAdNoAd invokes close straight away.
    /// </summary>
    public override void ShowInterstitialAd(string scenes, string position, In_Close_Call close)
    {
        base.ShowInterstitialAd(scenes, position, close);
        if (TessaroAd.instance.HasInterstitial()) TessaroAd.instance.ShowInterstitial(position);
        else InterstitialAdNoAd();
    }

    public override void ShowAdAnyway(string scenes, string position, In_Close_Call close)
    {
        base.ShowAdAnyway(scenes, position, close);
        double r = RandomX.NextDouble();
        // C_Replay passes without any limit. Other positions need the time gap, a draw below
        // AD_Random and a counter above AD_Level: counting from 0 with a level of 2, the first
        // three calls just close and the fourth, at 3, may show an ad.
        if (position == "C_Replay" || (checkAdTimeOut() && r < AD_Random && AD_Level < showAdAnywayNum))
            ShowInterstitialAd(scenes, position, close);
        else
            close();
        // Counts the call in both branches. ShowInterstitialAd has already added one, so an ad
        // attempt moves the counter by two, for example from 3 to 5.
        showAdAnywayNum += 1;
    }

    /// <summary>
    /// Reads the counters raised in onRewardedVideoAdPlayClosed; a tag never counted gives 0.
    /// </summary>
    public int getShowAdTimeByTag(string tag) => RdmStore.GetInt(tag, 0);

    public void onRewardedVideoAdPlayStart(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onRewardedVideoAdPlayStart  ");
        RewardAdShowSucce();
    }

    public void onRewardedVideoAdPlayFail(string unitId, string code, string message)
    {
        Log.Info(TAG + "----onRewardedVideoAdPlayFail  ");
        RewardAdShowError();
    }

    public void onRewardedVideoAdPlayClicked(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onRewardedVideoAdPlayClicked  ");
        RewardAdShowClicked();
    }

    /// <summary>
    /// Only remembers the reward; paying waits for the closing callback, so the bridge must report
    /// this first.
    /// </summary>
    public void onReward(string unitId, CallbackInfo callbackInfo) => isRewardOK = true;

    public void onRewardedVideoAdPlayClosed(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onRewardedVideoAdPlayClosed  ");
        if (!isRewardOK)
        {
            RewardAdSkip();
            return;
        }
        // The reward and the counters come before the messages, so their handlers read counts that
        // already include this video.
        RewardAdReward();
        RdmApi.IncShowAdNumber();
        foreach (string key in Tool.GetStringArray(CashOutKeys.CashShowADKeys))
        {
            // Skips empty entries so that no counter is stored under an empty key.
            if (key.Length > 0) RdmStore.AddInt(key, 1);
        }
        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");
        MessageCenter.DispatchMessage("IsTimeType");
        CashOutInstance.Instance.CurrencyIsUnlocking();
    }

    public void onInterstitialAdShow(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onInterstitialAdShow  ");
        InterstitialAdShowSucce();
    }

    public void onInterstitialAdClose(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onInterstitialAdClose  ");
        InterstitialAdClose();
    }

    public void onInterstitialAdClick(string unitId, CallbackInfo callbackInfo)
    {
        Log.Info(TAG + "----onInterstitialAdClick  ");
        InterstitialAdClicked();
    }

    public void onAdImpress(string unitId, CallbackInfo callbackInfo) => BannerAdShowSucce();

    /// <summary>
    /// Satisfies the listener interface; banner clicks are neither logged nor counted here.
    /// </summary>
    public void onAdClick(string unitId, CallbackInfo callbackInfo)
    {
    }
}
