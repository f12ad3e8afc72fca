namespace Vantiko.Engine.Audio;

/// <summary>PCM sound in memory: interleaved float samples in -1..1, <see cref="Channels"/> per frame.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; set; }

    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples (frames × channels).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples of one channel, i.e. frames.</summary>
    public int SampleCount => _samples.Length / Channels;

    public float Length => (float)SampleCount / Frequency;

    /// <summary>The backing array, for outputs that hand it to a mixer without copying.</summary>
    public float[] GetSampleArray() => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s, {Frequency} Hz, {Channels} ch)";
}
