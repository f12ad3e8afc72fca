/*
 * Declares the callbacks for the life of a rewarded video. The reward is reported apart from the
 * close, so a listener must not take a closed video as an earned one.
 */
namespace Vantiko.Platform.Tessaro;

public interface TessaroRewardedVideoListener
{
    void onRewardedVideoAdPlayStart(string unitId, CallbackInfo callbackInfo);

    /// <summary>
    /// Carries an error code and message in place of the CallbackInfo that the other callbacks
    /// receive.
    /// </summary>
    void onRewardedVideoAdPlayFail(string unitId, string code, string message);

    void onRewardedVideoAdPlayClicked(string unitId, CallbackInfo callbackInfo);

    void onReward(string unitId, CallbackInfo callbackInfo);

    void onRewardedVideoAdPlayClosed(string unitId, CallbackInfo callbackInfo);
}
