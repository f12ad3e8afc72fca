/*
 * Tells rewarded videos from interstitials, which decides the listener a playback reports to.
 */
namespace Vantiko.Platform.Tessaro;

public enum TessaroAdKind
{
    RewardedVideo,
    Interstitial,
}
