namespace Vantiko.ToolUtil;

/// <summary>A manager found in the loaded scene, or created there when the scene has none; it dies with the scene.</summary>
public class Singleton<T> : Behaviour where T : Component, new()
{
    private static T? instance;

    static Singleton() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => instance = null;

    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance)) return instance!;
            var found = FindObjectOfType<T>();
            if (found is not null)
            {
                instance = found;
                return found;
            }
            instance = SingletonCreation.AddTo<T>(new GameObject(typeof(T).FullName ?? typeof(T).Name), keep => instance = keep);
            return instance;
        }
    }

    public static bool exists
    {
        get => EngineObject.IsAlive(instance);
        set { }
    }

    public static void RemoveInstance()
    {
        if (instance is not null) Destroy(instance);
        instance = null;
    }
}
