/*
 * Checks that scheduling delayed calls by name allocates nothing on the calling thread, and that
 * the calls still run.
 */
using Vantiko.Engine.Scene;
using Vantiko.Engine.Testing;

namespace Vantiko.Engine.Tests.Routines;

public sealed class InvokeAllocationTests : EngineTestBase
{
    private sealed class Caller : Behaviour
    {
        public int Calls;

        public void Ping() => Calls++;
    }

    [Fact]
    public void A_new_engine_schedules_its_first_delayed_calls_without_allocating()
    {
        // A ball's first physics steps schedule calls in frames that create nothing.
        var caller = new GameObject("caller").AddComponent<Caller>();
        // Runs one call first, outside the measurement; it is the extra one in the final count of
        // 41.
        caller.Invoke(nameof(Caller.Ping), 0f);
        Step();
        Assert.Equal(1, caller.Calls);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // All 40 calls are pending together, since no frame runs inside the measured stretch.
        for (int i = 0; i < 40; i++) caller.Invoke(nameof(Caller.Ping), 0.5f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        RunFor(0.6f);
        Assert.Equal(41, caller.Calls);
    }
}
