namespace Vantiko.ToolUtil;

/// <summary>The sound switches meant for the <see cref="LocalDataKey.LocalMusicInfo"/> slot.</summary>
public record struct LocalMusicInfo
{
    public bool IsBgMusic { get; set; }

    public bool IsEffectMusic { get; set; }

    public bool IsShake { get; set; }
}
