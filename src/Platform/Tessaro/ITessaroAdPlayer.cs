namespace Vantiko.Platform.Tessaro;

/// <summary>
/// What draws the bridge's ads in the window. The bridge decides what plays and when it ends; the player only shows
/// the playback (its countdown) and reports the viewer's close and click through the playback.
/// </summary>
public interface ITessaroAdPlayer
{
    void Show(TessaroPlayback playback);

    void Hide(TessaroPlayback playback);

    void ShowBanner(BannerPos position);
}
