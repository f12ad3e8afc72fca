/*
 * Drives NullAudioOutput by hand, without an engine, so a voice's time moves only when a test
 * calls Update.
 */
using Vantiko.Engine.Audio;
using Xunit;

namespace Vantiko.Engine.Tests.Audio;

public sealed class NullAudioOutputTests
{
    /// <summary>
    /// 200 interleaved samples over 2 channels are 100 frames, which last 1 s at 100 Hz.
    /// </summary>
    private static readonly AudioClip Second = new("Tick", new float[200], 100, channels: 2);

    [Fact]
    public void Clip_length_counts_frames_not_interleaved_samples()
    {
        Assert.Equal(100, Second.SampleCount);
        Assert.Equal(1f, Second.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("Odd", new float[3], 100, channels: 2));
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_voice_that_reuses_its_slot()
    {
        var output = new NullAudioOutput();
        var first = output.Start(Second, 1f, false, 0f);
        output.Stop(first);
        // Takes the slot that Stop just freed, so the old handle must be told apart from the new
        // one by more than its slot.
        var second = output.Start(Second, 1f, false, 0f);

        output.Stop(first);
        output.SetVolume(first, 0.1f);

        Assert.False(output.IsAlive(first));
        Assert.True(output.IsAlive(second));
        Assert.Equal(1f, output.GetVolume(second));
    }

    /// <summary>
    /// For the 1 s clip, 1.25 s ends a single voice, whose time then reads 0, and wraps a looping
    /// one to 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, false, 0f)]
    [InlineData(true, 1.25f, true, 0.25f)]
    [InlineData(false, 0.99f, true, 0.99f)]
    public void Time_advances_and_ends_or_wraps(bool loop, float seconds, bool alive, float time)
    {
        var output = new NullAudioOutput();
        var voice = output.Start(Second, 1f, loop, 0f);
        output.Update(seconds);
        Assert.Equal(alive, output.IsAlive(voice));
        Assert.Equal(time, output.GetTime(voice), 3);
    }
}
