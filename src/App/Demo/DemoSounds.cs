/*
 * Computes the demo's click sound sample by sample; the clip lasts a twelfth of a second, 3675
 * samples at 44100.
 */
using Vantiko.Engine.Audio;

namespace Vantiko.App.Demo;

public static class DemoSounds
{
    /// <summary>A short falling blip.</summary>
    public static AudioClip Click(int frequency = 44100)
    {
        int n = frequency / 12;
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            // Summing the phase lets the pitch slide from 900 towards 400 Hz without jumps in the
            // wave.
            phase += 2 * Math.PI * (900 - 500 * t) / frequency;
            samples[i] = (float)(Math.Sin(phase) * (1 - t) * (1 - t) * 0.5);
        }
        return new AudioClip("Click", samples, frequency);
    }
}
