using System.Reflection;
using System.Runtime.Loader;

namespace Vantiko.Game.Tests.StaticGuard;

/// <summary>
/// Fresh copies of the game's assemblies in a context of their own: their statics are exactly what loading gives,
/// whatever the tests before have done to the copies everyone else uses.
/// </summary>
internal sealed class FirstLoad : AssemblyLoadContext
{
    private readonly string[] _names;

    private FirstLoad(string[] names) : base("first-load", isCollectible: true) => _names = names;

    public static Dictionary<string, string> Snapshot(string[] assemblyNames)
    {
        var context = new FirstLoad(assemblyNames);
        try
        {
            var assemblies = Array.ConvertAll(assemblyNames, n => context.LoadFromAssemblyName(new AssemblyName(n)));
            return StaticSnapshot.Take(assemblies);
        }
        finally
        {
            context.Unload();
        }
    }

    // Only the assemblies under test are loaded again; libraries are shared with the default context.
    protected override Assembly? Load(AssemblyName name) =>
        Array.IndexOf(_names, name.Name) >= 0
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;
}
