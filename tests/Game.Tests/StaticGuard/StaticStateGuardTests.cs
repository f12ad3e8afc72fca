using System.Reflection;
using Vantiko.Engine.Loop;
using Vantiko.Game.Tests.Support;

namespace Vantiko.Game.Tests.StaticGuard;

// A new engine must find every static of the game as loading left it: what one run (or one test) changed and no reset
// put back leaks into the next. The fields are compared against a fresh load of the same assemblies.
[Collection("Engine")]
public sealed class StaticStateGuardTests
{
    private static readonly string[] Assemblies = ["Vantiko.Engine", "Vantiko.Platform", "RdmNS", "Vantiko.Game"];

    [Fact]
    public void After_a_played_scene_a_new_engine_finds_every_static_at_its_first_load_value()
    {
        var firstLoad = FirstLoad.Snapshot(Assemblies);
        SeededGame.Play(seed: 5, shots: 6, frameTime: 0.02f, maxFrames: 1500);

        GameEngine.Create();

        var problems = Problems(firstLoad, Loaded());
        Assert.True(problems.Count == 0, Explain(problems));
    }

    [Fact]
    public void A_field_left_out_of_its_reset_is_named()
    {
        var firstLoad = FirstLoad.Snapshot(Assemblies);
        GameEngine.Create();
        var changed = new Dictionary<string, string>(firstLoad) { ["Vantiko.Game.Shooting.Net.Number"] = "5" };

        var problems = Problems(firstLoad, changed);

        Assert.Equal(["Vantiko.Game.Shooting.Net.Number is 5 after GameEngine.Create(), 0 at first load"], problems);
        Assert.Contains("StaticState.Register(ResetStatics)", Explain(problems));
    }

    private static IEnumerable<Assembly> LoadedAssemblies() =>
        Array.ConvertAll(Assemblies, n => Assembly.Load(new AssemblyName(n)));

    private static Dictionary<string, string> Loaded()
    {
        var snapshot = StaticSnapshot.Take(LoadedAssemblies());
        foreach (var (name, field) in StaticSnapshot.Fields(LoadedAssemblies()))
            if (IsKept(field)) snapshot.Remove(name);
        return snapshot;
    }

    private static bool IsKept(FieldInfo field)
    {
        if (field.IsDefined(typeof(KeptAcrossRunsAttribute), false)) return true;
        // Made once when first needed (generated art, the parsed language table); the same for every run.
        if (field.IsInitOnly && field.FieldType.IsConstructedGenericType
            && field.FieldType.GetGenericTypeDefinition() == typeof(Lazy<>)) return true;
        // Generated JSON contexts cache their type information.
        if (typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(field.DeclaringType)) return true;
        // An auto-property carries the mark on the property.
        string name = StaticSnapshot.Name(field);
        var property = field.DeclaringType!.GetProperty(name[(name.LastIndexOf('.') + 1)..],
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return property?.IsDefined(typeof(KeptAcrossRunsAttribute), false) == true;
    }

    private static List<string> Problems(Dictionary<string, string> firstLoad, Dictionary<string, string> now)
    {
        var problems = new List<string>();
        foreach (var (name, value) in now)
        {
            if (!firstLoad.TryGetValue(name, out var first)) continue;
            if (value != first) problems.Add($"{name} is {value} after GameEngine.Create(), {first} at first load");
        }
        problems.Sort(StringComparer.Ordinal);
        return problems;
    }

    private static string Explain(List<string> problems) =>
        "Statics a new engine does not put back:\n  " + string.Join("\n  ", problems) + "\n" +
        "Give each class one reset method that writes every static's initial value (declare the fields without " +
        "initialisers) and register it from the static constructor: " +
        "static MyClass() => StaticState.Register(ResetStatics); " +
        "A static that rightly outlives a run (a cache of generated content) gets [KeptAcrossRuns(\"why\")].";
}
