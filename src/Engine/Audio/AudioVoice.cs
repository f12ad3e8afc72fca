namespace Vantiko.Engine.Audio;

/// <summary>A handle to one sound playing on an <see cref="IAudioOutput"/>; the default value is "no voice".</summary>
public readonly record struct AudioVoice(int Id)
{
    public bool IsValid => Id != 0;
}
