/*
 * Replaces the game's ad layer and keeps the callbacks of the last rewarded video until Watch,
 * Skip or NoAd picks one. A new request overwrites a pending one, whose callbacks then never run.
 */
using Vantiko.Ad;

namespace Vantiko.Game.Tests.Rewards;

/// <summary>An ad layer whose rewarded videos wait until the test says how they ended; interstitials close at once.</summary>
public sealed class ScriptedAds : CAdKelvo
{
    private Reward_Succe_Call? _success;
    private Reward_Skip_Call? _skip;
    private Reward_NoAd_Call? _noAd;

    public List<(string Scenes, string Position)> Requests { get; } = new();

    public bool Pending => _success is not null;

    public static ScriptedAds Install()
    {
        if (!CAd.instance.isOK) CAd.instance.Init();
        var ads = new ScriptedAds();
        CAd.instance.ad = ads;
        return ads;
    }

    public override void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        Requests.Add((scenes, position));
        _success = success;
        _skip = fail;
        _noAd = noAd;
    }

    public override void ShowInterstitialAd(string scenes, string position, In_Close_Call close) => close();

    public void Watch() => Take().success?.Invoke();

    public void Skip() => Take().skip?.Invoke();

    public void NoAd() => Take().noAd?.Invoke();

    /// <summary>
    /// Clears the fields before the caller invokes the outcome, so a callback that requests another
    /// video keeps its new callbacks, and a second Watch without a new request does nothing.
    /// </summary>
    private (Reward_Succe_Call? success, Reward_Skip_Call? skip, Reward_NoAd_Call? noAd) Take()
    {
        var outcome = (_success, _skip, _noAd);
        _success = null;
        _skip = null;
        _noAd = null;
        return outcome;
    }
}
