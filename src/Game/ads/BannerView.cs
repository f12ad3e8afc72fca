using Vantiko.Analytics;

namespace Vantiko.Ad;

// Sits in the play screen: reports the play event and asks for the bottom banner while it is enabled.
public class BannerView : Behaviour
{
    protected override void OnEnable()
    {
        CData.LogEvent(CDataEvenName.C_Play);
        if (CAd.instance.isOK) CAd.instance.ad.ShowBannerAd("Game", "Bottom");
    }

    protected override void OnDisable()
    {
        if (CAd.instance.isOK) CAd.instance.ad.HideBannerAd("Game", "Bottom");
    }
}
