namespace Vantiko.Ad;

// The game's one door to ads and to the device plug-in.
public class CAd
{
    public static CAd instance = new();
    public static string TAG = "Vantiko CAd";

    public CAdKelvo ad = null!;
    public bool isOK;
    public bool isReview;

    static CAd() => StaticState.Register(() => instance = new CAd());

    public void Init()
    {
        ad = new CAdKelvo();
        ad.Init();
        isOK = true;
    }
}
