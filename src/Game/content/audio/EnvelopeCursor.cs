/*
 * Turns an envelope's times in seconds into one gain per sample. The constructor fixes the lengths
 * in samples, and each Next call returns the current gain and moves on, so every note needs its
 * own cursor.
 */
using System.Runtime.CompilerServices;

namespace Vantiko.Content.Audio;

/// <summary>
/// Walks an <see cref="Envelope"/> one sample at a time; the exponential fall advances by one multiplication a
/// sample instead of an exp call.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly float _attackSamples;
    private readonly float _releaseSamples;
    private readonly float _sustain;
    private readonly float _fall;
    private readonly int _count;
    private float _decaying;
    private int _index;

    public EnvelopeCursor(Envelope envelope, float duration, int sampleRate)
    {
        _attackSamples = envelope.Attack * sampleRate;
        _releaseSamples = envelope.Release * sampleRate;
        // A decay of zero or less holds full level after the attack and ignores Sustain; the
        // branch below also avoids dividing by zero.
        _sustain = envelope.Decay <= 0 ? 1f : envelope.Sustain;
        _fall = envelope.Decay <= 0 ? 0f : MathF.Exp(-1f / (envelope.Decay * sampleRate));
        _count = (int)MathF.Round(duration * sampleRate);
        _decaying = 1f;
        _index = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _index++;
        float level;
        if (i < _attackSamples) level = i / _attackSamples;
        else
        {
            level = _sustain + (1f - _sustain) * _decaying;
            _decaying *= _fall;
        }
        // Counts down to 1 on the last sample, so a four-sample release ends 0.75, 0.5, 0.25;
        // calls beyond _count would turn the gain negative.
        float left = _count - i;
        if (_releaseSamples > 0 && left < _releaseSamples) level *= left / _releaseSamples;
        return level;
    }
}
