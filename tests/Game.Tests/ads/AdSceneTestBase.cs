using Vantiko.Ad;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Tests.Currency;
using Vantiko.Platform.Services;
using Vantiko.Platform.Tessaro;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Ads;

// The start-up side and the currency side (with its tips overlay) of the game scene, over an ad bridge whose
// videos load in 4 s, always fill and play for 15 s.
public abstract class AdSceneTestBase : CurrencySceneTestBase
{
    protected static readonly TessaroSettings Interactive = new()
    {
        RewardLoadSeconds = 4f,
        InterstitialLoadSeconds = 4f,
        FillRate = 1,
        RewardVideoSeconds = 15f,
        InterstitialSeconds = 5f,
        AttributionSeconds = 1f,
    };

    protected CAdKelvo Ad => CAd.instance.ad;

    protected void BuildScene(TessaroSettings settings)
    {
        Tessaro.Configure(settings, null);
        AdsScene.Build();
        CurrencyScene.Build();
        // The services starter runs at the first frame; its dependency check answers the frame after.
        Step(2);
    }

    protected static List<string> ShownTips() =>
        EngineObject.FindObjectsOfType<Transform>()
            .Where(t => t.Name == "TipsUI" && t.GameObject.ActiveInHierarchy)
            .Select(t => t.GetComponentInChildren<Text>()!.Value).ToList();

    // "name" or "name ad_scenes=Game ad_position=Bottom" for each event sent whose name starts with the prefix.
    protected static List<string> Events(string prefix) =>
        AnalyticsService.RecentEvents().Where(e => e.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(e => string.Join(" ", e.Parameters.Select(p => p.Name + "=" + p.Value).Prepend(e.Name))).ToList();

    protected static void PressClose() => TestAdView.Instance!.closeButton!.OnClick.Invoke();
}
