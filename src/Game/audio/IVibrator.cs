namespace Vantiko.Audio;

/// <summary>Something that can buzz the device: the native plug-in on a phone, a screen shake on the desktop.</summary>
public interface IVibrator
{
    void VibrateShort();

    void VibrateLong();
}
