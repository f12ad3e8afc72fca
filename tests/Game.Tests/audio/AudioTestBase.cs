using Vantiko.Audio;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Loop;

namespace Vantiko.Game.Tests.Audio;

/// <summary>A fresh engine with short silent clips of known length under "Audio" (100 samples a second).</summary>
public abstract class AudioTestBase : GameTestBase
{
    protected const string Jingle = "Jingle"; // 0.1 s
    protected const string Chime = "Chime"; // 0.3 s
    protected const string Groove = "Groove"; // 0.5 s, meant to loop

    protected AudioTestBase()
    {
        RegisterClip(Jingle, 0.1f);
        RegisterClip(Chime, 0.3f);
        RegisterClip(Groove, 0.5f);
    }

    protected static void RegisterClip(string name, float seconds, string? path = null) =>
        Resources.Register(path ?? MusicUtil.ResoureAuidoPath + "/" + name, new AudioClip(name, new float[(int)(seconds * 100)], 100));

    protected static int PlayingEffects(MusicUtil music) => music.AllEffectSources.Count(s => s.IsPlaying);
}
