using RdmNS;
using Vantiko.Ad;

namespace Vantiko.CashOut;

// The ad counter of one order window, kept in the cash-reward store under "CashShowADKeys" + its start.
internal static class OrderAds
{
    public static int Count(string windowStart)
    {
        string tag = CashOutKeys.CashShowADKeys + windowStart;
        var ad = CAd.instance.ad;
        return ad is not null ? ad.getShowAdTimeByTag(tag) : RdmStore.GetInt(tag, 0);
    }
}
