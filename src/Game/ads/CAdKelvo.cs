namespace Vantiko.Ad;

// The production adapter. This build has no ad network behind it, so every request ends at once in its
// no-ad outcome: a rewarded request in the no-ad callback with its tip, an interstitial in its close callback.
public class CAdKelvo : CAdBase
{
    public bool isRewardOK;

    public CAdKelvo() => TAG = "Vantiko CAdKelvo";

    public override void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        base.ShowRewardAd(scenes, position, success, fail, noAd);
        isRewardOK = false;
        RewardAdNoAd();
    }

    public override void ShowInterstitialAd(string scenes, string position, In_Close_Call close)
    {
        base.ShowInterstitialAd(scenes, position, close);
        InterstitialAdNoAd();
    }

    public override void ShowAdAnyway(string scenes, string position, In_Close_Call close)
    {
        base.ShowAdAnyway(scenes, position, close);
        double r = RandomX.NextDouble();
        if (position == "C_Replay" || (checkAdTimeOut() && r < AD_Random && AD_Level < showAdAnywayNum))
            ShowInterstitialAd(scenes, position, close);
        else
            close();
        showAdAnywayNum += 1;
    }
}
