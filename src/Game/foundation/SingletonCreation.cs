namespace Vantiko.ToolUtil;

internal static class SingletonCreation
{
    /// <summary>
    /// Adds a T to <paramref name="go"/> while the object is inactive, hands it to <paramref name="keep"/>, then wakes it:
    /// a manager whose Awake reaches its own Instance then finds itself instead of creating a second one.
    /// </summary>
    public static T AddTo<T>(GameObject go, Action<T> keep) where T : Component, new()
    {
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var component = go.AddComponent<T>();
        keep(component);
        if (wasActive) go.SetActive(true);
        return component;
    }
}
