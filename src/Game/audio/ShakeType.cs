/*
 * Tells MusicUtil.PlayShake which length of vibration the caller asks for.
 */
namespace Vantiko.Audio;

public enum ShakeType
{
    Short = 0,
    Long = 1,
}
