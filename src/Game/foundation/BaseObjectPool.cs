namespace Vantiko.ToolUtil;

/// <summary>Idle copies of one template, handed out oldest first; at most <c>maxCount</c> idle copies are kept.</summary>
public class BaseObjectPool
{
    protected const int _defaultMaxCount = 30;
    private const string ReductionPoolMessage = "ReductionPool";

    protected readonly Queue<GameObject> _queue = new();
    protected GameObject? _pre;
    protected Transform? _trans;
    protected int _maxCount = _defaultMaxCount;
    protected string _poolName = "";

    public GameObject pre { set => _pre = value; }

    public int maxCount { set => _maxCount = value; }

    public virtual void Init(string poolName, Transform trans)
    {
        _poolName = poolName;
        _trans = trans;
    }

    /// <summary>An idle copy (or a new one) placed at <paramref name="pos"/>; a lifetime above 0 returns it on its own after that many seconds.</summary>
    public virtual GameObject? Get(Vector3 pos, float lifetime)
    {
        if (lifetime < 0) return null;
        var obj = TakeIdle();
        if (obj is null)
        {
            if (_pre is null) throw new InvalidOperationException($"Pool {_poolName} has no template.");
            obj = EngineObject.Instantiate(_pre);
            obj.SetActive(false);
        }
        var info = obj.GetComponent<ObjectPoolInfo>() ?? obj.AddComponent<ObjectPoolInfo>();
        info.poolName = _poolName;
        if (lifetime > 0) info.lifetime = lifetime;
        obj.Transform.SetParent(_trans, false);
        obj.Transform.Position = pos;
        obj.SetActive(true);
        // The message is built only for someone who listens: a hand-out of an idle copy then allocates nothing.
        if (MessageCenter.HasListener(ReductionPoolMessage))
            MessageCenter.DispatchMessage(ReductionPoolMessage, new MessageEntity(null, new List<object> { obj.GetHashCode() }));
        return obj;
    }

    public virtual void Remove(GameObject obj)
    {
        if (_queue.Count >= _maxCount) EngineObject.Destroy(_queue.Dequeue());
        _queue.Enqueue(obj);
        obj.SetActive(false);
    }

    public virtual void Destroy() => _queue.Clear();

    // An idle copy destroyed from outside the pool is skipped rather than handed out.
    private GameObject? TakeIdle()
    {
        while (_queue.Count > 0)
        {
            var obj = _queue.Dequeue();
            if (EngineObject.IsAlive(obj)) return obj;
        }
        return null;
    }
}
