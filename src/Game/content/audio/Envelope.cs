namespace Vantiko.Content.Audio;

/// <summary>
/// Loudness over a note: a linear attack, an exponential fall towards the sustain level, and a short linear release
/// at the end of the note so nothing clicks when it stops.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then fades with the given time constant.</summary>
    public static Envelope Perc(float attack, float decay) => new(attack, decay, 0f, 0.004f);

    /// <summary>A held sound that swells in and out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);
}
