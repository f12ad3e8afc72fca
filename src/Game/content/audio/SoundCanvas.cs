using System.Runtime.CompilerServices;

namespace Vantiko.Content.Audio;

/// <summary>
/// A mono mixing buffer that notes and noise bursts are added into. A looping canvas wraps what runs past its end
/// back to the start, so a note's tail rings into the next pass of the loop and the seam does not click.
/// </summary>
internal sealed class SoundCanvas
{
    private readonly float[] _samples;
    private readonly bool _wraps;

    public SoundCanvas(int sampleRate, float seconds, bool wraps = false)
    {
        SampleRate = sampleRate;
        _samples = new float[(int)MathF.Round(seconds * sampleRate)];
        _wraps = wraps;
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public float Seconds => (float)_samples.Length / SampleRate;

    /// <summary>
    /// A note gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>, with optional vibrato
    /// (depth as a fraction of the pitch) and a one-pole low-pass (0 leaves it open).
    /// </summary>
    public void Tone(float at, float duration, float startHz, float endHz, Waveform wave, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f)
    {
        int start = ToIndex(at);
        int count = ToIndex(duration);
        if (count <= 0) return;
        float rate = SampleRate;
        // Pitch glides and the vibrato advance by multiplication and phase steps: no transcendental per sample.
        float glide = startHz == endHz ? 1f : MathF.Pow(endHz / startHz, 1f / count);
        float hz = startHz;
        float vibratoStep = vibratoHz / rate;
        float vibratoPhase = 0f;
        float phase = 0f;
        float smooth = 0f;
        float lp = lowPassHz > 0 ? OnePole(lowPassHz) : 1f;
        var shape = new EnvelopeCursor(envelope, duration, SampleRate);
        for (int i = 0; i < count; i++)
        {
            float step = hz / rate;
            if (vibratoHz > 0)
            {
                step *= 1f + vibratoDepth * FastSin(vibratoPhase);
                vibratoPhase = Wrap(vibratoPhase + vibratoStep);
            }
            float v = Oscillate(wave, phase, step);
            phase = Wrap(phase + step);
            hz *= glide;
            smooth += lp * (v - smooth);
            Add(start + i, smooth * shape.Next() * amplitude);
        }
    }

    /// <summary>A struck metal sound: inharmonic partials that die away faster the higher they are.</summary>
    public void Bell(float at, float duration, float hz, float amplitude, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.40f, 8.93f];
        ReadOnlySpan<float> gains = [1f, 0.45f, 0.22f, 0.1f];
        for (int p = 0; p < ratios.Length; p++)
        {
            float partialHz = hz * ratios[p];
            if (partialHz >= SampleRate * 0.45f) break;
            Tone(at, duration, partialHz, partialHz, Waveform.Sine, amplitude * gains[p], Envelope.Perc(0.002f, decay / (1f + p)));
        }
    }

    /// <summary>
    /// White noise through a band-pass whose edges move linearly from the first pair of corners to the second.
    /// </summary>
    public void Noise(float at, float duration, float amplitude, Envelope envelope, float lowStartHz, float highStartHz,
        float lowEndHz, float highEndHz, uint seed)
    {
        int start = ToIndex(at);
        int count = ToIndex(duration);
        if (count <= 0) return;
        var noise = new NoiseSource(seed);
        var shape = new EnvelopeCursor(envelope, duration, SampleRate);
        // Filter coefficients are interpolated between the two ends: close enough for a sweep, and cheap.
        float lowA = OnePole(lowStartHz), lowB = OnePole(lowEndHz);
        float highA = OnePole(highStartHz), highB = OnePole(highEndHz);
        float last = Math.Max(1, count - 1);
        float low = 0f, high = 0f;
        for (int i = 0; i < count; i++)
        {
            float k = i / last;
            float n = noise.Next();
            high += (highA + (highB - highA) * k) * (n - high);
            low += (lowA + (lowB - lowA) * k) * (high - low);
            Add(start + i, (high - low) * shape.Next() * amplitude);
        }
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/>, and hands the samples over.</summary>
    public float[] Finish(float peak)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return _samples;
        float gain = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        return _samples;
    }

    private float OnePole(float cutoffHz)
    {
        float hz = Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f);
        return 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
    }

    private int ToIndex(float seconds) => (int)MathF.Round(seconds * SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= _samples.Length)
        {
            if (!_wraps) return;
            index %= _samples.Length;
        }
        _samples[index] += value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float phase, float step)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return FastSin(phase);
            case Waveform.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            default:
                float square = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return square + PolyBlep(phase, step) - PolyBlep(half, step);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;

    /// <summary>sin(2π·phase) for a phase in 0..1, within about 0.1 % (a parabola with one refinement).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float FastSin(float phase)
    {
        float u = 0.5f - phase; // sin(2π·phase) = sin(2π·u) for u in -0.5..0.5
        float y = 8f * u * (1f - 2f * MathF.Abs(u));
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    // Smooths the jump of a saw or square so high notes do not alias into noise.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
