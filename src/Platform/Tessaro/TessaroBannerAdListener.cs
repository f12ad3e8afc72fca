/*
 * Declares the callbacks that report a banner's impressions and clicks, tagged with its ad unit.
 */
namespace Vantiko.Platform.Tessaro;

public interface TessaroBannerAdListener
{
    void onAdImpress(string unitId, CallbackInfo callbackInfo);

    void onAdClick(string unitId, CallbackInfo callbackInfo);
}
