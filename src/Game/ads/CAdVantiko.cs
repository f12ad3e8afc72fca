namespace Vantiko.Ad;

// The stand-alone adapter: fake ads on the test panel, no ad bridge and no cash-reward service. The panel's buttons
// answer the callbacks directly, without the analytics or the last-ad stamp of the real outcomes.
public class CAdVantiko : CAdBase
{
    public override void Init()
    {
        base.Init();
        Log.Info(TAG + "SDK_Attribution Listener------------");
    }

    public override void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        base.ShowRewardAd(scenes, position, success, fail, noAd);
        Log.Info(TAG + "SDK_ShowRewardAd------------");
        RewardAdShowSucce();
        if (TestAdView.Instance is { } view) view.ShowReward(success, fail, noAd);
        else RewardAdNoAd();
    }

    public override void ShowAdAnyway(string scenes, string position, In_Close_Call close)
    {
        base.ShowAdAnyway(scenes, position, close);
        if (TestAdView.Instance is { } view) view.ShowInter(close);
        else close();
    }
}
