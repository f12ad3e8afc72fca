using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Audio;

/// <summary>
/// The engine's audio: the output every source plays through (a <see cref="NullAudioOutput"/> until the host sets
/// its own), the master volume, and the per-frame pass that advances the output and lets sources notice ended voices.
/// Audio runs on real time: a time scale of 0 (a paused game) does not stop music.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly GameEngine _engine;
    private IAudioOutput _output = new NullAudioOutput();
    private float _masterVolume = 1f;

    private AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>The current engine's audio system (added on first use).</summary>
    public static AudioSystem Current => For(GameEngine.Current);

    public static AudioSystem For(GameEngine engine) =>
        engine.GetOrAddSystem(() => new AudioSystem(engine), order: 100);

    /// <summary>Replacing the output stops every voice on the old one; playing sources continue on the new one.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            var old = _output;
            foreach (var s in _sources) s.CaptureForOutputSwap(old);
            old.StopAll();
            _output = value;
            foreach (var s in _sources) s.ResumeAfterOutputSwap();
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var s in _sources) s.ApplyVolume();
        }
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    void IEngineSystem.Frame(float deltaTime)
    {
        _output.Update((float)_engine.Clock.UnscaledDeltaTime);
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i < _sources.Count) _sources[i].Refresh();
        }
    }

    void IEngineSystem.SceneUnloading()
    {
    }
}
