/*
 * Checks pooled game objects: ObjectPoolMgr finds a pool by name, the pool hands out copies of its
 * template, and returned copies stay idle until they are reused. The constructor registers the
 * Coins pool and sets its template, which has to happen before the first Get. Objects go back
 * through RemovePooledObject or when a positive lifetime runs out. After a destroy the tests step
 * a frame before they look at the result.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

/// <summary>
/// A second pool type without behaviour of its own, needed to request an existing name with the
/// wrong type.
/// </summary>
public sealed class OtherPool : BaseObjectPool
{
}

public sealed class ObjectPoolTests : GameTestBase
{
    private readonly BaseObjectPool _pool;

    public ObjectPoolTests()
    {
        GameObject template;
        // Building the template outside the scene leaves the scene to the copies made from it.
        using (Engine.BuildOutsideScene()) template = new GameObject("Coin");
        _pool = ObjectPoolMgr.Instance.CreatObjectPool<BaseObjectPool>("Coins");
        _pool.pre = template;
    }

    /// <summary>
    /// Lifetime 0 asks for no automatic return. Tests that expect null call GetPooledObject
    /// directly, because this helper promises an object.
    /// </summary>
    private static GameObject Get(float lifetime = 0) =>
        ObjectPoolMgr.Instance.GetPooledObject("Coins", new Vector3(1, 2, 3), lifetime)!;

    [Fact]
    public void Get_places_an_active_copy_under_the_pool_and_announces_its_hash()
    {
        var announced = new List<object>();
        MessageCenter.AddMsgListener("ReductionPool", e => announced.AddRange(e!.Value!));

        var coin = Get();

        Assert.True(coin.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Equal("Coins", coin.Transform.Parent!.Name);
        Assert.Equal(nameof(ObjectPoolMgr), coin.Transform.Root.Name);
        Assert.Equal("Coins", coin.GetComponent<ObjectPoolInfo>()!.poolName);
        Assert.Equal(new object[] { coin.GetHashCode() }, announced);
    }

    [Fact]
    public void Handing_out_an_idle_copy_allocates_nothing_when_no_one_listens()
    {
        // Two rounds beforehand create the copy and run both paths once, so first-use allocations
        // fall outside the measurement. No listener is registered for ReductionPool, whose payload
        // would need a list and a boxed hash code.
        var coin = Get();
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", coin);
        Get();
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", coin);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = Get();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(coin, again);
    }

    [Fact]
    public void Returned_objects_are_handed_out_again_oldest_first()
    {
        var a = Get();
        var b = Get();
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", a);
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", b);

        Assert.False(a.ActiveSelf);
        Assert.Same(a, Get());
        Assert.Same(b, Get());
        // Both coins are out again and none is idle, so the pool has to make a new copy.
        Assert.NotSame(a, Get());
    }

    [Theory]
    [InlineData(30, 31)]
    [InlineData(2, 3)]
    public void Returning_one_more_than_the_limit_destroys_the_oldest_idle_object(int limit, int returned)
    {
        // 30 is the pool's default and is deliberately not set, so the first case tests the
        // default itself.
        if (limit != 30) _pool.maxCount = limit;
        // ToList takes all the coins out before the first one goes back. Evaluated lazily, the
        // loop would get and return a single coin over and over, and the limit would never be
        // reached.
        var coins = Enumerable.Range(0, returned).Select(_ => Get()).ToList();

        foreach (var coin in coins) ObjectPoolMgr.Instance.RemovePooledObject("Coins", coin);
        Step();

        Assert.True(coins[0].IsDestroyed);
        Assert.All(coins.Skip(1), c => Assert.False(c.IsDestroyed));
        Assert.Same(coins[1], Get());
    }

    [Fact]
    public void Lifetime_zero_is_never_returned_automatically()
    {
        var coin = Get(lifetime: 0);

        RunFor(60f);

        Assert.True(coin.ActiveSelf);
        Assert.Equal(0f, coin.GetComponent<ObjectPoolInfo>()!.lifetime);
    }

    [Fact]
    public void A_positive_lifetime_returns_the_object_after_that_many_seconds()
    {
        var coin = Get(lifetime: 1f);

        RunFor(0.9f);
        Assert.True(coin.ActiveSelf);
        RunFor(0.2f);
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, Get());
    }

    [Fact]
    public void A_later_hand_out_with_zero_keeps_the_earlier_lifetime_and_a_new_lifetime_gets_its_own_wait()
    {
        var coin = Get(lifetime: 1f);
        RunFor(1.1f);

        // Zero does not clear the 1 s left on the object by the earlier hand-out, so it goes back
        // again after another 1.1 s.
        Assert.Same(coin, Get(lifetime: 0));
        RunFor(1.1f);
        Assert.False(coin.ActiveSelf);

        Assert.Same(coin, Get(lifetime: 3f));
        // After 2 s a leftover wait of 1 s would already have returned the coin; the new 3 s end
        // within the next 1.1 s.
        RunFor(2f);
        Assert.True(coin.ActiveSelf);
        RunFor(1.1f);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void An_object_returned_by_hand_before_its_lifetime_is_not_returned_twice()
    {
        var coin = Get(lifetime: 1f);
        RunFor(0.5f);
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", coin);
        // The first wait would end at 1.0 s, but the coin came back and went out again at 0.5 s.
        // At 1.2 s it must still be active, so the old wait no longer counts; the kept lifetime of
        // 1 s runs from the new hand-out to 1.5 s.
        Assert.Same(coin, Get());

        RunFor(0.7f);

        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void Negative_lifetime_and_unknown_pools_give_nothing()
    {
        // A negative lifetime gives null even though the pool exists.
        Assert.Null(ObjectPoolMgr.Instance.GetPooledObject("Coins", Vector3.Zero, -1f));
        Assert.Null(ObjectPoolMgr.Instance.GetPooledObject("Nope", Vector3.Zero, 0f));

        var coin = Get();
        ObjectPoolMgr.Instance.RemovePooledObject("Nope", coin);
        // Returning to an unknown pool does nothing, so the coin stays active.
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void CreatObjectPool_returns_the_registered_pool_and_rejects_another_type()
    {
        Assert.Same(_pool, ObjectPoolMgr.Instance.CreatObjectPool<BaseObjectPool>("Coins"));
        // The name is already bound to a BaseObjectPool, which cannot be handed back as an
        // OtherPool, so the request throws instead of replacing the pool.
        Assert.Throws<InvalidOperationException>(() => ObjectPoolMgr.Instance.CreatObjectPool<OtherPool>("Coins"));
        Assert.IsType<OtherPool>(ObjectPoolMgr.Instance.CreatObjectPool<OtherPool>("Others"));
    }

    [Fact]
    public void An_idle_object_destroyed_from_outside_is_not_handed_out()
    {
        var coin = Get();
        ObjectPoolMgr.Instance.RemovePooledObject("Coins", coin);
        // The pool is not told about this destroy and may still list the coin as idle, so Get has
        // to pass over it.
        EngineObject.Destroy(coin);
        Step();

        var next = Get();

        Assert.NotSame(coin, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void The_pool_root_survives_scene_loads_and_Destroy_clears_everything()
    {
        // The scene needs no content: loading it is enough to clear the old one, while the coin
        // survives under the manager's root.
        SceneManager.Register("S", () => { });
        var coin = Get();
        SceneManager.LoadScene("S");
        Step();
        Assert.False(coin.IsDestroyed);

        ObjectPoolMgr.Instance.Destroy();
        Step();

        Assert.True(coin.IsDestroyed);
        // Destroy also drops the registration, so the name is now unknown and gives null.
        Assert.Null(ObjectPoolMgr.Instance.GetPooledObject("Coins", Vector3.Zero, 0f));
    }
}
