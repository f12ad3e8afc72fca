/*
 * Fills, thins out and refills a VoiceSlots table to check that a handle finds its own entry and
 * no later one.
 */
using Vantiko.Engine.Audio;
using Xunit;

namespace Vantiko.Engine.Tests.Audio;

public sealed class VoiceSlotsTests
{
    [Fact]
    public void Handles_survive_growth_and_reused_slots_start_from_a_clean_state()
    {
        var slots = new VoiceSlots<int>();
        var handles = new AudioVoice[40];
        for (int i = 0; i < handles.Length; i++)
        {
            handles[i] = slots.Add(out int index);
            // A value unique to each handle, so a mix-up of slots during growth shows as a wrong
            // number.
            slots[index] = 100 + i;
        }
        // Frees the 20 even entries and leaves the 20 odd ones live.
        for (int i = 0; i < handles.Length; i += 2)
        {
            Assert.True(slots.TryGet(handles[i], out int index));
            slots.Remove(index);
        }
        var fresh = slots.Add(out int reused);

        Assert.Equal(0, slots[reused]);
        // 20 survivors plus the new entry are 21, while Count stays at 40 because the new entry
        // went into a freed slot.
        Assert.Equal(21, slots.LiveCount);
        Assert.Equal(40, slots.Count);
        for (int i = 0; i < handles.Length; i++)
        {
            bool live = slots.TryGet(handles[i], out int index);
            Assert.Equal(i % 2 == 1, live);
            if (live) Assert.Equal(100 + i, slots[index]);
        }
        Assert.True(slots.TryGet(fresh, out int again));
        Assert.Equal(reused, again);
    }

    [Fact]
    public void The_default_handle_and_a_second_remove_are_harmless()
    {
        var slots = new VoiceSlots<int>();
        slots.Add(out int index);
        slots.Remove(index);
        // The repeated remove must not lower the live count below 0.
        slots.Remove(index);
        Assert.Equal(0, slots.LiveCount);
        Assert.False(slots.TryGet(default, out _));
    }
}
