using Vantiko.Analytics;
using Vantiko.Platform.Native;

namespace Vantiko.Ad;

// The game's one door to ads and to the device plug-in.
public class CAd
{
    public static CAd instance = null!;
    public static string TAG = null!;

    public CAdKelvo ad = null!;
    public bool isOK;
    public bool isReview;

    static CAd() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        instance = new CAd();
        TAG = "Vantiko CAd";
    }

    public void Init()
    {
        // Once per run: a second start would register the bridge listeners twice and start a second banner timer.
        // The services starter and the currency side both make sure the ad layer runs; the first one starts it.
        if (isOK) return;
        CData.LogEvent(CDataEvenName.C_Init);
        ad = new CAdKelvo();
        ad.Init();
        isOK = true;
        getCountry();
    }

    public string getCountry()
    {
        string code = NativePlugin.getCountry();
        Log.Info(TAG + " getCountry " + code);
        CData.LogEvent("Country_" + code);
        return code;
    }

    public string getISO3Country()
    {
        string code = NativePlugin.getISO3Country();
        Log.Info(TAG + " getISO3Country " + code);
        CData.LogEvent("ISO3Country_" + code);
        return code;
    }

    public void AskForReviewNow()
    {
        if (isReview) return;
        isReview = true;
        navigateToMarket();
    }

    public void vibrateShort() => NativePlugin.vibrateShort();

    public void vibrateLong() => NativePlugin.vibrateLong();

    public void shareApp() => NativePlugin.shareApp();

    // The desktop has no store app to open: the page's address is logged and the player is told.
    public void navigateToMarket()
    {
        NativePlugin.navigateToMarket();
        TipsView.Instance.CreateTipsUI(NativePlugin.StoreUrl);
    }
}
