/*
 * Renders two four-bar loops from small note tables. Home and Fever each walk the bars, pick that
 * bar's chord, turn table steps into start times and pitches, and add tones and drum hits to one
 * SoundCanvas. The canvas only sums, so the order in which parts are added carries no musical
 * meaning; Finish must come last because it scales the whole mix. All noise seeds are fixed, which
 * makes each render repeatable.
 */
namespace Vantiko.Content.Audio;

/// <summary>
/// The two background loops. Each is exactly four bars long and rendered on a wrapping canvas, so it can repeat
/// without a gap or a click at the seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Root is a MIDI note number; the parts shift it by octaves to find their own register.
    /// </summary>
    private readonly record struct Chord(int Root, bool Minor);

    /// <summary>
    /// Eighth is the start counted from the beginning of the loop, not of the bar, and Eighths is
    /// the length.
    /// </summary>
    private readonly record struct Note(int Eighth, int Midi, int Eighths);

    /// <summary>
    /// One chord per bar, indexed by the bar number, so four entries are needed.
    /// </summary>
    private static readonly Chord[] HomeChords = [new(48, false), new(45, true), new(41, false), new(43, false)];

    private static readonly Chord[] FeverChords = [new(45, true), new(41, false), new(48, false), new(43, false)];

    /// <summary>
    /// The notes fill all 32 eighths with no gap or overlap. For example, (8, 72, 2) starts at 8 ×
    /// 0.25 = 2 s, the top of the second bar, and lasts 0.5 s.
    /// </summary>
    private static readonly Note[] HomeMelody =
    [
        new(0, 76, 2), new(2, 79, 1), new(3, 81, 1), new(4, 79, 2), new(6, 76, 2),
        new(8, 72, 2), new(10, 76, 1), new(11, 74, 1), new(12, 72, 4),
        new(16, 77, 2), new(18, 76, 1), new(19, 74, 1), new(20, 72, 2), new(22, 74, 2),
        new(24, 74, 2), new(26, 79, 2), new(28, 76, 2), new(30, 74, 2),
    ];

    /// <summary>
    /// Semitones above the bass root, one per eighth of a bar; a negative entry is a rest, so
    /// offsets below the root cannot be written here.
    /// </summary>
    private static readonly int[] HomeBassSteps = [0, -1, 0, 7, 12, -1, 7, 0];

    /// <summary>
    /// Indexes into the chord, one per sixteenth: 0 to 2 are its three tones, 3 and 4 the first two
    /// an octave higher.
    /// </summary>
    private static readonly int[] FeverArpSteps = [0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 4, 3, 2, 1];

    /// <summary>The relaxed main theme: 120 beats a minute, a bouncy bass, off-beat keys and a light kit.</summary>
    public static float[] Home(int rate)
    {
        const float beat = 0.5f, eighth = beat / 2;
        var c = new SoundCanvas(rate, 16 * beat, wraps: true);
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = HomeChords[bar];
            float barStart = bar * 4 * beat;
            for (int e = 0; e < 8; e++)
            {
                float at = barStart + e * eighth;
                if (HomeBassSteps[e] >= 0)
                {
                    // In the first bar the fourth eighth gives 48 + 7 - 12 = MIDI note 43.
                    float hz = Pitch.Hz(chord.Root + HomeBassSteps[e] - 12);
                    c.Tone(at, 0.24f, hz, hz, Waveform.Triangle, 0.42f, new Envelope(0.004f, 0.12f, 0.3f, 0.04f),
                        lowPassHz: 900f);
                }
                if (e % 2 == 1)
                {
                    foreach (int tone in ChordTones(chord))
                    {
                        float hz = Pitch.Hz(chord.Root + 12 + tone);
                        c.Tone(at, 0.2f, hz, hz, Waveform.Triangle, 0.08f, Envelope.Perc(0.003f, 0.09f), lowPassHz: 2500f);
                    }
                }
                // The seed differs for each of the 32 hits, so the hats do not all repeat the same
                // burst of noise.
                Hat(c, at, e % 2 == 0 ? 0.08f : 0.12f, 0.035f, 500u + (uint)(bar * 8 + e));
            }
            Kick(c, barStart, 0.55f);
            Kick(c, barStart + 2 * beat, 0.5f);
            Snare(c, barStart + beat, 0.28f, 600u + (uint)bar);
            Snare(c, barStart + 3 * beat, 0.28f, 700u + (uint)bar);
        }
        foreach (var note in HomeMelody)
        {
            float hz = Pitch.Hz(note.Midi);
            float length = note.Eighths * eighth;
            // The 40 % cap on the release only bites on notes under 0.2 s; the shortest here lasts
            // 0.25 s, so all get 0.08 s.
            c.Tone(note.Eighth * eighth, length, hz, hz, Waveform.Square, 0.16f,
                new Envelope(0.01f, 0.18f, 0.45f, Math.Min(0.08f, length * 0.4f)), vibratoHz: 5f, vibratoDepth: 0.004f,
                lowPassHz: 2800f);
        }
        // Amplitudes above are relative: raising one part until it lifts the loudest sample makes
        // the others quieter.
        return c.Finish(0.7f);
    }

    /// <summary>The fever theme: 150 beats a minute, four-on-the-floor, a pulsing bass and a racing arpeggio.</summary>
    public static float[] Fever(int rate)
    {
        const float beat = 0.4f, sixteenth = beat / 4;
        var c = new SoundCanvas(rate, 16 * beat, wraps: true);
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = FeverChords[bar];
            float barStart = bar * 4 * beat;
            int[] tones = ChordTones(chord);
            for (int s = 0; s < 16; s++)
            {
                float at = barStart + s * sixteenth;
                // The third sixteenth of each beat jumps up an octave, from 33 to 45 in the first
                // bar.
                float bassHz = Pitch.Hz(chord.Root - 12 + (s % 4 == 2 ? 12 : 0));
                c.Tone(at, 0.09f, bassHz, bassHz, Waveform.Saw, 0.2f, Envelope.Perc(0.002f, 0.05f), lowPassHz: 700f);
                int step = FeverArpSteps[s];
                // In the first bar step 4 gives 45 + 24 + 12 + 3 = 84, the chord's second tone an
                // octave up.
                int arpNote = chord.Root + 24 + (step < 3 ? tones[step] : 12 + tones[step - 3]);
                float arpHz = Pitch.Hz(arpNote);
                c.Tone(at, 0.09f, arpHz, arpHz, Waveform.Square, 0.085f, Envelope.Perc(0.002f, 0.045f), lowPassHz: 3500f);
            }
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                Kick(c, at, 0.65f);
                Hat(c, at + beat / 2, 0.13f, 0.09f, 800u + (uint)(bar * 4 + b));
                if (b % 2 == 1) Snare(c, at, 0.34f, 900u + (uint)(bar * 4 + b));
            }
            foreach (int tone in tones)
            {
                float hz = Pitch.Hz(chord.Root + 12 + tone);
                // Zero decay keeps this pad at full level across the bar, between its 0.15 s rise
                // and 0.3 s fade.
                c.Tone(barStart, 4 * beat, hz, hz, Waveform.Saw, 0.05f, new Envelope(0.15f, 0f, 1f, 0.3f), lowPassHz: 1200f);
            }
        }
        return c.Finish(0.7f);
    }

    private static int[] ChordTones(Chord chord) => chord.Minor ? [0, 3, 7] : [0, 4, 7];

    private static void Kick(SoundCanvas c, float at, float level)
    {
        c.Tone(at, 0.26f, 140f, 44f, Waveform.Sine, level, Envelope.Perc(0.001f, 0.09f));
        // The constant seed gives every kick the same click.
        c.Noise(at, 0.008f, level * 0.3f, Envelope.Perc(0.0003f, 0.002f), 800f, 5000f, 800f, 5000f, 17);
    }

    private static void Snare(SoundCanvas c, float at, float level, uint seed)
    {
        c.Noise(at, 0.16f, level, Envelope.Perc(0.001f, 0.05f), 1200f, 7000f, 1200f, 7000f, seed);
        c.Tone(at, 0.09f, 200f, 170f, Waveform.Sine, level * 0.6f, Envelope.Perc(0.001f, 0.03f));
    }

    /// <summary>
    /// The decay scales with the length, so a longer hat also rings longer instead of just ending
    /// later.
    /// </summary>
    private static void Hat(SoundCanvas c, float at, float level, float length, uint seed) =>
        c.Noise(at, length, level, Envelope.Perc(0.0005f, length * 0.3f), 6500f, 10500f, 6500f, 10500f, seed);
}
