namespace Vantiko.Audio;

/// <summary>The player's sound switches and volumes, stored as JSON with the members in this order.</summary>
public sealed class LocalMusicInfo
{
    public float BGValue { get; set; } = 1f;

    public float EffectValue { get; set; } = 1f;

    public bool IsBgMusic { get; set; } = true;

    public bool IsEffectMusic { get; set; } = true;

    public bool IsShake { get; set; } = true;
}
