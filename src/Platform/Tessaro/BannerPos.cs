/*
 * Tells the ad player whether the banner goes at the top or bottom.
 */
namespace Vantiko.Platform.Tessaro;

public enum BannerPos
{
    TOP = 0,
    BOTTOM = 1,
}
