/*
 * Checks that ClickQueue hands out presses and releases first in, first out, and overwrites the
 * oldest when full.
 */
using System.Numerics;
using Vantiko.Engine.Desktop.Input;

namespace Vantiko.Engine.Desktop.Tests.Input;

public sealed class ClickQueueTests
{
    [Fact]
    public void Events_come_out_in_order_and_a_full_ring_drops_the_oldest()
    {
        var queue = new ClickQueue(capacity: 4);
        // Events 0 to 5 go into four places, so 0 and 1 are lost; even numbers are presses.
        for (int i = 0; i < 6; i++) queue.Add(pressed: i % 2 == 0, new Vector2(i, 0));

        Assert.Equal(4, queue.Count);
        var seen = new List<(bool, float)>();
        while (queue.TryTake(out var e)) seen.Add((e.Pressed, e.Position.X));
        Assert.Equal([(true, 2f), (false, 3f), (true, 4f), (false, 5f)], seen);

        // The ring has wrapped round and been emptied, and must still work.
        queue.Add(pressed: true, Vector2.One);
        Assert.True(queue.TryTake(out var again));
        Assert.Equal(Vector2.One, again.Position);
        Assert.False(queue.TryTake(out _));
    }
}
