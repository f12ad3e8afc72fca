/*
 * Declares the callbacks that report an interstitial's show, close and click to a listener; none
 * of them reports a failure.
 */
namespace Vantiko.Platform.Tessaro;

public interface TessaroInterstitialAdListener
{
    void onInterstitialAdShow(string unitId, CallbackInfo callbackInfo);

    void onInterstitialAdClose(string unitId, CallbackInfo callbackInfo);

    void onInterstitialAdClick(string unitId, CallbackInfo callbackInfo);
}
