/*
 * Keeps pools by name and passes hand-outs and returns on to them. CreatObjectPool must run for a
 * name first, since GetPooledObject gives null and RemovePooledObject does nothing for an unknown
 * one. ObjectPoolInfo calls back in here when an object's lifetime runs out.
 */
namespace Vantiko.ToolUtil;

/// <summary>The named pools; each pool's objects hang under one kept root object.</summary>
public class ObjectPoolMgr : SingletonNormal<ObjectPoolMgr>
{
    private readonly Dictionary<string, BaseObjectPool> _poolDic = new();
    private readonly Transform _parentTrans;

    public ObjectPoolMgr()
    {
        var root = new GameObject(nameof(ObjectPoolMgr));
        EngineObject.DontDestroyOnLoad(root);
        _parentTrans = root.Transform;
    }

    public T CreatObjectPool<T>(string poolName) where T : BaseObjectPool, new()
    {
        if (_poolDic.TryGetValue(poolName, out var existing))
        {
            // Asking again for a known name returns the same pool, but only as the type it was
            // created with.
            return existing as T ?? throw new InvalidOperationException(
                $"Pool {poolName} is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }
        var holder = new GameObject(poolName);
        holder.Transform.SetParent(_parentTrans, false);
        var pool = new T();
        pool.Init(poolName, holder.Transform);
        // Registered after Init, so a pool whose Init throws cannot be found by name.
        _poolDic.Add(poolName, pool);
        return pool;
    }

    public GameObject? GetPooledObject(string poolName, Vector3 position, float lifeTime) =>
        _poolDic.TryGetValue(poolName, out var pool) ? pool.Get(position, lifeTime) : null;

    public void RemovePooledObject(string poolName, GameObject go)
    {
        if (_poolDic.TryGetValue(poolName, out var pool)) pool.Remove(go);
    }

    /// <summary>
    /// The root object stays, so new pools can be created afterwards.
    /// </summary>
    public void Destroy()
    {
        _poolDic.Clear();
        for (int i = _parentTrans.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(_parentTrans.GetChild(i).GameObject);
    }
}
