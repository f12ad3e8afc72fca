using Vantiko.Audio;

namespace Vantiko.Ad;

// Vibration requests go to the device plug-in through the ad layer's facade.
public sealed class PluginVibrator : IVibrator
{
    public void VibrateShort() => CAd.instance.vibrateShort();

    public void VibrateLong() => CAd.instance.vibrateLong();
}
