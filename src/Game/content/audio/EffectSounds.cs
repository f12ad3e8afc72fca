namespace Vantiko.Content.Audio;

/// <summary>The game's short sound effects, each built from a few notes and noise bursts.</summary>
internal static class EffectSounds
{
    private const float Peak = 0.8f;

    /// <summary>A ball leaving the hand: an airy swish rising in pitch.</summary>
    public static float[] BallShoot(int rate)
    {
        var c = new SoundCanvas(rate, 0.3f);
        c.Noise(0f, 0.3f, 1f, new Envelope(0.07f, 0.08f, 0f, 0.02f), 700f, 2200f, 2600f, 7000f, 11);
        c.Tone(0f, 0.22f, 260f, 520f, Waveform.Sine, 0.12f, new Envelope(0.05f, 0.06f, 0f, 0.02f));
        return c.Finish(Peak);
    }

    /// <summary>A burning ball: a deeper whoosh over a rumble, with crackles in its wake.</summary>
    public static float[] FireBallShoot(int rate)
    {
        var c = new SoundCanvas(rate, 0.55f);
        c.Noise(0f, 0.5f, 1f, new Envelope(0.09f, 0.14f, 0f, 0.05f), 250f, 1200f, 1400f, 5000f, 23);
        c.Tone(0f, 0.45f, 95f, 48f, Waveform.Triangle, 0.35f, new Envelope(0.03f, 0.15f, 0f, 0.05f));
        var random = new NoiseSource(97);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.12f + random.NextUnit() * 0.38f;
            c.Noise(at, 0.012f, 0.7f, Envelope.Perc(0.0005f, 0.003f), 1500f, 9000f, 1500f, 9000f, 200u + (uint)i);
        }
        return c.Finish(Peak);
    }

    /// <summary>A button press: a crisp, woody tick.</summary>
    public static float[] ButtonClick(int rate)
    {
        var c = new SoundCanvas(rate, 0.08f);
        c.Tone(0f, 0.07f, 1650f, 1400f, Waveform.Sine, 0.8f, Envelope.Perc(0.0008f, 0.012f));
        c.Tone(0f, 0.05f, 2480f, 2480f, Waveform.Sine, 0.3f, Envelope.Perc(0.0005f, 0.006f));
        c.Noise(0f, 0.006f, 0.5f, Envelope.Perc(0.0003f, 0.0015f), 2000f, 10000f, 2000f, 10000f, 5);
        return c.Finish(Peak);
    }

    /// <summary>A reward: a short brass fanfare rising to a held major chord, with sparkles on top.</summary>
    public static float[] WinFanfare(int rate)
    {
        var c = new SoundCanvas(rate, 1.4f);
        int[] run = [67, 72, 76];
        for (int i = 0; i < run.Length; i++) Brass(c, i * 0.11f, 0.13f, run[i], 0.5f);
        foreach (int note in (int[])[72, 76, 79, 84]) Brass(c, 0.33f, 1.0f, note, 0.32f);
        c.Tone(0.33f, 1.0f, Pitch.Hz(48), Pitch.Hz(48), Waveform.Triangle, 0.4f, new Envelope(0.02f, 0.5f, 0.4f, 0.3f));
        int[] sparkle = [96, 100, 103, 108];
        for (int i = 0; i < sparkle.Length; i++) c.Bell(0.4f + i * 0.09f, 0.6f, Pitch.Hz(sparkle[i]) * 0.5f, 0.12f, 0.25f);
        return c.Finish(Peak);
    }

    /// <summary>A power-up button: a bubbly pop sweeping upwards.</summary>
    public static float[] Pop(int rate)
    {
        var c = new SoundCanvas(rate, 0.16f);
        c.Tone(0f, 0.15f, 320f, 1500f, Waveform.Sine, 1f, new Envelope(0.002f, 0.035f, 0f, 0.01f));
        c.Tone(0.01f, 0.12f, 640f, 2600f, Waveform.Triangle, 0.2f, Envelope.Perc(0.002f, 0.025f));
        c.Noise(0f, 0.01f, 0.3f, Envelope.Perc(0.0005f, 0.002f), 800f, 6000f, 800f, 6000f, 3);
        return c.Finish(Peak);
    }

    /// <summary>The slot machine starting: a ratchet, then a quick run of bells up the major chord.</summary>
    public static float[] SlotMachine(int rate)
    {
        var c = new SoundCanvas(rate, 1.5f);
        for (int i = 0; i < 6; i++) Ratchet(c, i * 0.045f, 0.8f, 40u + (uint)i);
        int[] bells = [84, 88, 91, 96, 91, 96];
        for (int i = 0; i < bells.Length; i++) c.Bell(0.3f + i * 0.08f, 0.75f, Pitch.Hz(bells[i]) * 0.5f, 0.5f, 0.35f);
        return c.Finish(Peak);
    }

    /// <summary>A clean basket: the net's soft, ruffling swish.</summary>
    public static float[] NetSwish(int rate)
    {
        var c = new SoundCanvas(rate, 0.42f);
        c.Noise(0f, 0.18f, 1f, new Envelope(0.015f, 0.06f, 0f, 0.03f), 1800f, 6500f, 2400f, 8000f, 61);
        c.Noise(0.07f, 0.33f, 0.6f, new Envelope(0.03f, 0.09f, 0f, 0.05f), 1400f, 5000f, 1000f, 3500f, 62);
        return c.Finish(Peak);
    }

    /// <summary>A slot ball released: a springy boing.</summary>
    public static float[] SlotBallBoing(int rate)
    {
        var c = new SoundCanvas(rate, 0.38f);
        c.Tone(0f, 0.36f, 210f, 420f, Waveform.Triangle, 0.9f, new Envelope(0.003f, 0.12f, 0f, 0.03f),
            vibratoHz: 17f, vibratoDepth: 0.06f);
        c.Tone(0f, 0.2f, 420f, 840f, Waveform.Sine, 0.25f, Envelope.Perc(0.003f, 0.05f));
        return c.Finish(Peak);
    }

    /// <summary>A slot ball landing: a glassy marble bouncing to rest.</summary>
    public static float[] SlotBallBounce(int rate)
    {
        var c = new SoundCanvas(rate, 0.5f);
        float at = 0f, gap = 0.13f, level = 1f;
        for (int i = 0; i < 5; i++)
        {
            c.Tone(at, 0.08f, 2100f, 2050f, Waveform.Sine, level, Envelope.Perc(0.0008f, 0.02f));
            c.Tone(at, 0.06f, 3350f, 3300f, Waveform.Sine, level * 0.4f, Envelope.Perc(0.0008f, 0.012f));
            at += gap;
            gap *= 0.66f;
            level *= 0.68f;
        }
        return c.Finish(Peak);
    }

    /// <summary>The reels turning: a steady ratchet over a low mechanical whir.</summary>
    public static float[] ReelSpin(int rate)
    {
        var c = new SoundCanvas(rate, 0.9f);
        c.Tone(0f, 0.9f, 118f, 128f, Waveform.Square, 0.08f, Envelope.Swell(0.08f, 0.15f), vibratoHz: 12f,
            vibratoDepth: 0.03f, lowPassHz: 500f);
        for (int i = 0; i < 16; i++) Ratchet(c, 0.02f + i * 0.054f, 0.55f + 0.1f * (i % 2), 300u + (uint)i);
        return c.Finish(Peak);
    }

    /// <summary>A score ball knocking on a plane: a short hollow knock.</summary>
    public static float[] ScoreBallKnock(int rate)
    {
        var c = new SoundCanvas(rate, 0.17f);
        c.Tone(0f, 0.16f, 260f, 170f, Waveform.Sine, 1f, Envelope.Perc(0.001f, 0.04f));
        c.Tone(0f, 0.05f, 1230f, 1180f, Waveform.Sine, 0.22f, Envelope.Perc(0.0005f, 0.01f));
        c.Noise(0f, 0.02f, 0.5f, Envelope.Perc(0.0005f, 0.004f), 200f, 2500f, 200f, 2500f, 71);
        return c.Finish(Peak);
    }

    /// <summary>The ball hitting the floor: a basketball's deep bounce with a little ring.</summary>
    public static float[] FloorBounce(int rate)
    {
        var c = new SoundCanvas(rate, 0.28f);
        c.Tone(0f, 0.26f, 120f, 68f, Waveform.Sine, 1f, Envelope.Perc(0.001f, 0.07f));
        c.Tone(0f, 0.22f, 330f, 320f, Waveform.Sine, 0.18f, Envelope.Perc(0.002f, 0.06f));
        c.Noise(0f, 0.03f, 0.6f, Envelope.Perc(0.0005f, 0.008f), 60f, 500f, 60f, 500f, 81);
        return c.Finish(Peak);
    }

    /// <summary>A coin flying to the counter: one bright tick.</summary>
    public static float[] CoinTick(int rate)
    {
        var c = new SoundCanvas(rate, 0.12f);
        c.Tone(0f, 0.11f, 3150f, 3150f, Waveform.Sine, 0.8f, Envelope.Perc(0.0005f, 0.028f));
        c.Tone(0f, 0.08f, 4720f, 4720f, Waveform.Sine, 0.35f, Envelope.Perc(0.0005f, 0.016f));
        return c.Finish(Peak);
    }

    /// <summary>A gold burst: a cash register's ka-ching, then coins showering down.</summary>
    public static float[] CashRegister(int rate)
    {
        var c = new SoundCanvas(rate, 1.1f);
        c.Noise(0f, 0.05f, 0.9f, Envelope.Perc(0.001f, 0.012f), 400f, 4000f, 400f, 4000f, 91);
        c.Noise(0.05f, 0.03f, 0.6f, Envelope.Perc(0.001f, 0.008f), 800f, 6000f, 800f, 6000f, 92);
        c.Bell(0.09f, 0.9f, Pitch.Hz(96) * 0.5f, 0.55f, 0.45f);
        c.Bell(0.09f, 0.9f, Pitch.Hz(100) * 0.5f, 0.45f, 0.45f);
        var random = new NoiseSource(93);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.18f + random.NextUnit() * 0.75f;
            float hz = 2800f + random.NextUnit() * 2200f;
            c.Tone(at, 0.09f, hz, hz, Waveform.Sine, 0.25f + 0.2f * random.NextUnit(), Envelope.Perc(0.0005f, 0.022f));
        }
        return c.Finish(Peak);
    }

    /// <summary>Every fire light lit: a rising, shimmering power-up chord.</summary>
    public static float[] PowerUp(int rate)
    {
        var c = new SoundCanvas(rate, 1.15f);
        foreach (int note in (int[])[60, 64, 67])
        {
            float from = Pitch.Hz(note), to = Pitch.Hz(note + 12);
            c.Tone(0f, 1.1f, from, to, Waveform.Saw, 0.22f, new Envelope(0.35f, 0f, 1f, 0.4f), vibratoHz: 6f,
                vibratoDepth: 0.01f, lowPassHz: 2500f);
        }
        c.Noise(0f, 0.9f, 0.35f, new Envelope(0.5f, 0f, 1f, 0.35f), 500f, 2000f, 3000f, 9000f, 101);
        int[] arp = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < arp.Length; i++)
            c.Tone(0.1f + i * 0.12f, 0.25f, Pitch.Hz(arp[i]), Pitch.Hz(arp[i]), Waveform.Square, 0.12f,
                Envelope.Perc(0.003f, 0.08f), lowPassHz: 5000f);
        return c.Finish(Peak);
    }

    private static void Brass(SoundCanvas c, float at, float duration, int note, float amplitude)
    {
        float hz = Pitch.Hz(note);
        var envelope = new Envelope(0.025f, 0.2f, 0.7f, Math.Min(0.3f, duration * 0.4f));
        c.Tone(at, duration, hz, hz, Waveform.Saw, amplitude, envelope, vibratoHz: 5.5f, vibratoDepth: 0.006f,
            lowPassHz: 2200f);
        c.Tone(at, duration, hz, hz, Waveform.Square, amplitude * 0.3f, envelope, lowPassHz: 1500f);
    }

    private static void Ratchet(SoundCanvas c, float at, float level, uint seed)
    {
        c.Noise(at, 0.006f, level, Envelope.Perc(0.0003f, 0.0015f), 1500f, 8000f, 1500f, 8000f, seed);
        c.Tone(at, 0.02f, 950f, 900f, Waveform.Sine, level * 0.5f, Envelope.Perc(0.0005f, 0.005f));
    }
}
