/*
 * Holds the state and default steps of an ad's life for an adapter to build on. A Show method
 * records the placement, the callbacks and the in-flight flag; the adapter later calls the method
 * for the outcome, and final ones such as a reward or a skip clear the flag and invoke the stored
 * callback. The callbacks are static, so adapters share one slot per outcome and a new request
 * replaces the last one's. The time of the last ad is kept as text in PlayerPrefs, where
 * checkAdTimeOut reads it to space ads out.
 */
using System.Globalization;
using Vantiko.Analytics;
using Vantiko.Localization;

namespace Vantiko.Ad;

// What every ad adapter shares: the placement and callbacks of the ad in flight, the loading overlay and tips,
// the last-ad stamp. Talks to no network itself; an adapter reports the outcomes.
public class CAdBase
{

    /// <summary>
    /// Invoking a slot does not empty it; it holds its delegate until the next request or
    /// ResetStatics.
    /// </summary>
    public static OpenUIInterface_SuccessCall? OpenUiInterface_successCall;
    public static OpenUIInterface_FailCall? OpenUiInterface_failCall;
    public static Reward_Succe_Call? Ad_Succed_Call;
    public static Reward_NoAd_Call? Ad_Noad_Call;
    public static Reward_Skip_Call? Ad_Fail_Call;
    public static In_Close_Call? Ad_Close_Call;

    public string AD_LAST_TIME_KEY = "VANTIKO_AD_LAST_TIME_KEY";
    public string rewardAdScenes = "";
    public string rewardAdPosition = "";
    public string interstitialAdScenes = "";
    public string interstitialAdPosition = "";
    public string bannerAdScenes = "";
    public string bannerAdPosition = "";
    public int showAdAnywayNum;
    public int AD_Level = 2;
    /// <summary>
    /// Smallest seconds value that checkAdTimeOut lets through.
    /// </summary>
    public int AD_Between = 10;
    public int AD_Between_Rew = 10;
    public double AD_Random = 0.9;
    public string AD_Last_time;
    /// <summary>
    /// True from a rewarded or interstitial request until its reward, skip, close, error or no-ad
    /// outcome; banners leave it alone.
    /// </summary>
    public bool isAdTime;
    public string TAG = "Vantiko CAdBase ";

    /// <summary>
    /// Hands the reset to StaticState so the slots can be nulled; otherwise the delegates, and the
    /// objects they capture, would stay reachable through the static fields.
    /// </summary>
    static CAdBase() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        OpenUiInterface_successCall = null;
        OpenUiInterface_failCall = null;
        Ad_Succed_Call = null;
        Ad_Noad_Call = null;
        Ad_Fail_Call = null;
        Ad_Close_Call = null;
    }

    public CAdBase()
    {
        // Creating an adapter overwrites any saved stamp, so the gap is measured from now and not
        // from an ad of an earlier run.
        AD_Last_time = NowText();
        setAdLastTime();
    }

    public virtual void Init() => Log.Info(TAG + "Init");

    public virtual void SetUIInterfaceListen(OpenUIInterface_SuccessCall success, OpenUIInterface_FailCall fail)
    {
        OpenUiInterface_successCall = success;
        OpenUiInterface_failCall = fail;
    }

    /// <summary>
    /// An override must call this before it asks for the ad: the outcome methods take no placement
    /// or callbacks and read what is stored here. The loading overlay opened here is closed by
    /// those outcome methods.
    /// </summary>
    public virtual void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        Log.Info(TAG + "ShowRewardAd");
        TipsView.Instance.OpenLoadUI();
        rewardAdScenes = scenes;
        rewardAdPosition = position;
        isAdTime = true;
        Ad_Succed_Call = success;
        Ad_Fail_Call = fail;
        Ad_Noad_Call = noAd;
        CData.LogAdEvent(CDataEvenName.C_Ad_Rewarded_WillDidShow, rewardAdScenes, rewardAdPosition);
    }

    /// <summary>
    /// Playback has only begun, so isAdTime stays true until the reward or skip outcome.
    /// </summary>
    public virtual void RewardAdShowSucce()
    {
        TipsView.Instance.CloseLoadUI();
        CData.LogAdEvent(CDataEvenName.C_Ad_Rewarded_Show_Succed, rewardAdScenes, rewardAdPosition);
    }

    public virtual void RewardAdShowError() => NoRewardAd(CDataEvenName.C_Ad_Rewarded_Show_Error);

    public virtual void RewardAdNoAd() => NoRewardAd(CDataEvenName.C_Ad_Rewarded_Show_NoAd);

    public virtual void RewardAdShowClicked() =>
        CData.LogAdEvent(CDataEvenName.C_Ad_Rewarded_Clicked, rewardAdScenes, rewardAdPosition);

    public virtual void RewardAdSkip()
    {
        TipsView.Instance.CloseLoadUI();
        isAdTime = false;
        CData.LogAdEvent(CDataEvenName.C_Ad_Rewarded_Skip, rewardAdScenes, rewardAdPosition);
        // The caller's handler runs before the tip opens, so the tip follows whatever the handler
        // shows.
        Ad_Fail_Call?.Invoke();
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards."));
    }

    public virtual void RewardAdReward()
    {
        TipsView.Instance.CloseLoadUI();
        // Cleared before the callback, because a handler may request another ad; clearing
        // afterwards would wipe that new ad's flag.
        isAdTime = false;
        CData.LogAdEvent(CDataEvenName.C_Ad_Rewarded_Reward, rewardAdScenes, rewardAdPosition);
        Ad_Succed_Call?.Invoke();
        // A rewarded video moves the stamp too, just as closing an interstitial does.
        setAdLastTime();
    }

    /// <summary>
    /// Only logs. The decision to show, and the call to close, belong to the override.
    /// </summary>
    public virtual void ShowAdAnyway(string scenes, string position, In_Close_Call close) =>
        CData.LogAdEvent(CDataEvenName.C_Ad_showAdAnyway, scenes, position);

    public virtual void ShowInterstitialAd(string scenes, string position, In_Close_Call close)
    {
        interstitialAdScenes = scenes;
        interstitialAdPosition = position;
        isAdTime = true;
        Ad_Close_Call = close;
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_WillDidShow, scenes, position);
        showAdAnywayNum += 1;
    }

    public virtual void InterstitialAdLoadSucce() =>
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_Load_Succed, interstitialAdScenes, interstitialAdPosition);

    public virtual void InterstitialAdShowSucce() =>
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_Show_Succed, interstitialAdScenes, interstitialAdPosition);

    public virtual void InterstitialAdShowError()
    {
        isAdTime = false;
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_Show_Error, interstitialAdScenes, interstitialAdPosition);
    }

    public virtual void InterstitialAdClicked() =>
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_Clicked, interstitialAdScenes, interstitialAdPosition);

    public virtual void InterstitialAdClose()
    {
        // Stamped at closing rather than at showing, so the ad's own length does not use up the
        // gap.
        setAdLastTime();
        isAdTime = false;
        Ad_Close_Call?.Invoke();
    }

    /// <summary>
    /// No ad was seen, so the stamp stays as it was, but the close callback still runs to let the
    /// caller carry on.
    /// </summary>
    public virtual void InterstitialAdNoAd()
    {
        isAdTime = false;
        CData.LogAdEvent(CDataEvenName.C_Ad_Interstitial_Show_NoAd, interstitialAdScenes, interstitialAdPosition);
        Ad_Close_Call?.Invoke();
    }

    public virtual void BannerAdShowSucce() =>
        CData.LogAdEvent(CDataEvenName.C_Ad_Banner_Show_Succed, bannerAdScenes, bannerAdPosition);

    public virtual void ShowBannerAd(string scenes, string position)
    {
        Log.Info(TAG + "ShowBanner");
        // Kept because BannerAdShowSucce receives no placement and logs this one.
        bannerAdScenes = scenes;
        bannerAdPosition = position;
        CData.LogAdEvent(CDataEvenName.C_Ad_Banner_Load_Succed, bannerAdScenes, bannerAdPosition);
    }

    public virtual void HideBannerAd(string scenes, string position)
    {
        Log.Info(TAG + "HideBanner");
        CData.LogAdEvent(CDataEvenName.C_Ad_Banner_DidHide, scenes, position);
    }

    /// <summary>
    /// Without a saved stamp this returns the current time, which makes the gap in checkAdTimeOut
    /// about zero.
    /// </summary>
    public string getAdLastTime()
    {
        AD_Last_time = PlayerPrefs.HasKey(AD_LAST_TIME_KEY) ? PlayerPrefs.GetString(AD_LAST_TIME_KEY) : NowText();
        return AD_Last_time;
    }

    // Compares the seconds component of the gap, not the whole gap: 65 s after the last ad counts as 5.
    public bool checkAdTimeOut()
    {
        string stamp = getAdLastTime();
        var now = EngineServices.Clock.Now;
        // An unreadable stamp counts as now: the gap is 0 and the check fails while AD_Between is
        // above 0.
        if (!DateTime.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) last = now;
        // Duration drops the sign, so a clock that was set back still gives a positive gap.
        // Seconds runs from 0 to 59, so an AD_Between of 60 or more would never pass.
        var gap = (now - last).Duration();
        int s = gap.Seconds;
        Log.Info(TAG + " checkAdTimeOut pauseT:" + stamp + " resumeT:" + now.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture) + " tsSub.Seconds" + s);
        bool pass = s >= AD_Between;
        Log.Info(TAG + (pass ? " checkAdTimeOut show" : " checkAdTimeOut Bennn"));
        return pass;
    }

    public void setAdLastTime()
    {
        AD_Last_time = NowText();
        PlayerPrefs.SetString(AD_LAST_TIME_KEY, AD_Last_time);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Shared ending for a failed and a missing rewarded ad; only the logged event differs. The
    /// flag is cleared before the callback for the same reason as in RewardAdReward.
    /// </summary>
    private void NoRewardAd(string eventName)
    {
        TipsView.Instance.CloseLoadUI();
        isAdTime = false;
        CData.LogAdEvent(eventName, rewardAdScenes, rewardAdPosition);
        Ad_Noad_Call?.Invoke();
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later."));
    }

    /// <summary>
    /// The invariant culture matches the parsing in checkAdTimeOut, so the stamp reads back the
    /// same under any system locale.
    /// </summary>
    private static string NowText() => EngineServices.Clock.Now.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture);
}
