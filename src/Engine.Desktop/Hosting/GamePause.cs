using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// Pausing the game: game time stops (time scale 0) and sounds hold where they are; resuming gives back the time
/// scale the game had, so the game goes on exactly where it stopped. The engine keeps stepping meanwhile, so the
/// picture and the UI stay live.
/// </summary>
public sealed class GamePause(Action<bool>? suspendAudio = null)
{
    private float _scaleBefore = 1f;

    public bool Paused { get; private set; }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        suspendAudio?.Invoke(true);
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = _scaleBefore;
        suspendAudio?.Invoke(false);
    }
}
