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
        ad = new CAdKelvo();
        ad.Init();
        isOK = true;
    }
}
