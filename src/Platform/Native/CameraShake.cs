using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Platform.Native;

// A brief shake of the camera in place of the phone's vibrator. It moves the camera by an offset that it takes back
// the next frame, so whatever else places the camera keeps doing so.
internal sealed class CameraShake : Behaviour
{
    private Vector3 _offset;
    private float _left;
    private float _length;
    private float _amplitude;

    public void Shake(float seconds, float amplitude)
    {
        // A shake during a shake keeps the stronger and the longer of the two.
        _amplitude = _left > 0f ? Math.Max(_amplitude, amplitude) : amplitude;
        _length = Math.Max(_left, seconds);
        _left = _length;
    }

    protected override void LateUpdate()
    {
        if (_offset == Vector3.Zero && _left <= 0f) return;
        Transform.LocalPosition -= _offset;
        _offset = Vector3.Zero;
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        float strength = _amplitude * Math.Max(0f, _left) / _length;
        // Alternating sides read as a buzz; no random source is drawn, so a seeded game replays the same.
        float side = (Time.FrameCount & 1) == 0 ? 1f : -1f;
        _offset = new Vector3(side * strength, -side * strength * 0.5f, 0f);
        Transform.LocalPosition += _offset;
    }
}
