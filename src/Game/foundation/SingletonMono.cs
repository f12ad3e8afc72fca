namespace Vantiko.ToolUtil;

/// <summary>A manager that always lives on its own object, kept across scene loads. A copy placed in a scene is not the instance.</summary>
public class SingletonMono<T> : Behaviour where T : Component, new()
{
    private static T? _instance;

    static SingletonMono() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => _instance = null;

    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance!;
            var go = new GameObject(typeof(T).Name);
            DontDestroyOnLoad(go);
            _instance = SingletonCreation.AddTo<T>(go, keep => _instance = keep);
            return _instance;
        }
    }
}
