using RdmNS;

namespace Vantiko.CashOut;

// The ad counter of one order window, kept in the cash-reward store under "CashShowADKeys" + its start.
internal static class OrderAds
{
    public static int Count(string windowStart) => RdmStore.GetInt(CashOutKeys.CashShowADKeys + windowStart, 0);
}
