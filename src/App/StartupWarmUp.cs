using Vantiko.Content.Audio;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.App;

/// <summary>
/// Loading that the first frame needs and nothing before it touches, begun on a worker thread at launch so that it
/// runs while the window opens: the system fonts (fontconfig), the line breaker's data and the game's sounds. Whoever needs one
/// first waits for what is still loading; a failure here is met again, and handled, where they are used.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                _ = FontLibrary.Shared;
                TextLayoutEngine.PrepareLineBreaks();
            }
            catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or InvalidOperationException)
            {
                // Met again where the fonts are used.
            }
        }, null);
        // The game scene loads every sound as it starts; they are synthesised meanwhile.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GameAudioClips.PrepareInTurn(), null);
    }
}
