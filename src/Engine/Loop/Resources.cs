namespace Vantiko.Engine.Loop;

/// <summary>Templates, sprites, clips and tables by resource path ("Prefabs/Ball"); paths ignore case.</summary>
public static class Resources
{
    private static AssetRegistry Registry => GameEngine.Current.Assets;

    public static void Register(string path, object asset) => Registry.Register(path, asset);

    /// <summary>A lazily built asset; object trees the factory creates are built outside the scene.</summary>
    public static void Register(string path, Func<object> factory) => Registry.Register(path, factory);

    public static T? Load<T>(string path) where T : class => Registry.Load(path) as T;

    /// <summary>Every asset of type <typeparamref name="T"/> under <paramref name="folder"/>, in registration order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var all = Registry.LoadAll(folder);
        var results = new List<T>(all.Count);
        foreach (var asset in all)
        {
            if (asset is T t) results.Add(t);
        }
        return results.ToArray();
    }
}
