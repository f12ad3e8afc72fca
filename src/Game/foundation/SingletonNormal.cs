/*
 * Builds T on the first read of Instance and hands out that same object until Des or the
 * StaticState reset drops it.
 */
namespace Vantiko.ToolUtil;

/// <summary>A plain manager object, created once under a lock.</summary>
public class SingletonNormal<T> where T : class, new()
{
    private static T? _instance;
    private static readonly object locker = new();

    static SingletonNormal() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => _instance = null;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                lock (locker)
                {
                    // Checked again inside the lock, since another thread may have built it while
                    // this one waited.
                    _instance ??= new T();
                }
            }
            return _instance;
        }
    }

    public static void Des() => _instance = null;
}
