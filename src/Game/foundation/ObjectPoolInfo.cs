using System.Collections;

namespace Vantiko.ToolUtil;

/// <summary>Added to every pooled object: which pool it belongs to and after how long it goes back on its own.</summary>
public class ObjectPoolInfo : Behaviour
{
    public float lifetime;
    public string poolName = "";

    [NonSerialized]
    public WaitForSeconds? m_waitTime;

    protected override void Awake()
    {
        if (lifetime > 0) m_waitTime = new WaitForSeconds(lifetime);
    }

    protected override void OnEnable()
    {
        if (lifetime <= 0) return;
        // The wait is prepared once; a later hand-out with another lifetime gets a wait of its own length.
        if (m_waitTime is null || m_waitTime.Seconds != lifetime) m_waitTime = new WaitForSeconds(lifetime);
        StartCoroutine(ReturnAfterLifetime(m_waitTime));
    }

    protected override void OnDestroy() => StopAllCoroutines();

    private IEnumerator ReturnAfterLifetime(WaitForSeconds wait)
    {
        yield return wait;
        ObjectPoolMgr.Instance.RemovePooledObject(poolName, GameObject);
    }
}
