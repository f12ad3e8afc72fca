using System.Globalization;
using Vantiko.Content.Audio;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.App;

/// <summary>
/// Loading that the first frame needs and nothing before it touches, begun on worker threads at launch so that it
/// runs while the options are read and the window opens: the culture's data (the options' help text is the first to
/// ask for it), the system fonts (fontconfig), the line breaker's data and the game's sounds. Whoever needs one first
/// waits for what is still loading; a failure here is met again, and handled, where they are used. Two threads of
/// their own rather than the thread pool, whose start would cost the main thread a few milliseconds here.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        Start("text warm-up", static () =>
        {
            _ = CultureInfo.CurrentUICulture;
            try
            {
                _ = FontLibrary.Shared;
                TextLayoutEngine.PrepareLineBreaks();
            }
            catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or InvalidOperationException)
            {
                // Met again where the fonts are used.
            }
        });
        // The game scene loads every sound as it starts; they are synthesised meanwhile.
        Start("sound warm-up", GameAudioClips.PrepareInTurn);
    }

    private static void Start(string name, ThreadStart work) => new Thread(work) { IsBackground = true, Name = name }.Start();
}
