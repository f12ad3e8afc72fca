namespace Vantiko.Platform.Tessaro;

// How videos end. Interactive plays them in the window; the others are for unattended runs.
public enum TessaroAdMode
{
    Interactive,
    // Every video is available at once and is watched to the end at once.
    Complete,
    // Every video is available at once and is closed before its end.
    Skip,
    // No video or interstitial is ever available.
    None,
}
