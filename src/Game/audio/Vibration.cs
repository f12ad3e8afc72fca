
namespace Vantiko.Audio;

/// <summary>
/// Where the game's vibration requests go. Until the platform connects a device, a request is only logged.
/// </summary>
public static class Vibration
{
    private static IVibrator? _vibrator;

    static Vibration() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => _vibrator = null;

    /// <summary>The connected device, or null while requests are only logged.</summary>
    public static IVibrator? Vibrator
    {
        get => _vibrator;
        set => _vibrator = value;
    }

    public static void Short()
    {
        if (_vibrator is { } v) v.VibrateShort();
        else Log.Info("Vibration: short (no vibrator connected)");
    }

    public static void Long()
    {
        if (_vibrator is { } v) v.VibrateLong();
        else Log.Info("Vibration: long (no vibrator connected)");
    }
}
