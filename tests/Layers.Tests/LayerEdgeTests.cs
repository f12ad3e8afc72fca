namespace Layers.Tests;

// Each layer may name only the layers below it and the libraries it owns. A layer that reaches past its edge (the
// game naming a physics type, the server naming the engine) fails here with the assembly and the types it names.
public class LayerEdgeTests
{
    private const string Engine = "Vantiko.Engine";
    private const string Desktop = "Vantiko.Engine.Desktop";
    private const string Platform = "Vantiko.Platform";
    private const string Protocol = "Rdm.Protocol";
    private const string Client = "RdmNS";
    private const string Game = "Vantiko.Game";
    private const string Server = "Vantiko.RewardServer";

    public static readonly TheoryData<string, string[]> Layers = new()
    {
        { Protocol, [] },
        { Engine, ["Jitter2", "Microsoft.Data.Sqlite"] },
        { Desktop, [Engine, "Raylib-cs", "SkiaSharp", "SkiaSharp.HarfBuzz", "HarfBuzzSharp"] },
        { Platform, [Engine] },
        { Client, [Engine, Platform, Protocol] },
        { Game, [Engine, Platform, Protocol, Client, "BouncyCastle.Cryptography"] },
        { Server, [Protocol, "Microsoft.Data.Sqlite", "Npgsql", "System.CommandLine"] },
        { "Vantiko.App", [Engine, Desktop, Platform, Protocol, Client, Game, Server, "System.CommandLine"] },
        { "LanguageTable", [Engine, Game, "ExcelDataReader"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_names_only_what_lies_within_its_edge(string layer, string[] allowed)
    {
        Assert.Empty(Violations(Path.Combine(AppContext.BaseDirectory, layer + ".dll"), allowed));
    }

    [Fact]
    public void A_reference_past_the_edge_is_reported_with_the_types_it_names()
    {
        // This test assembly names xunit; held to the protocol's edge it must fail, and say what it reached for.
        var violations = Violations(typeof(LayerEdgeTests).Assembly.Location, []);

        Assert.Contains(violations, v => v.StartsWith("xunit.", StringComparison.Ordinal) && v.Contains("Xunit."));
    }

    private static List<string> Violations(string assemblyPath, string[] allowed)
    {
        var violations = new List<string>();
        foreach (var (name, types) in AssemblyReferences.OutsideFramework(assemblyPath))
            if (Array.IndexOf(allowed, name) < 0)
                violations.Add($"{name} (names {string.Join(", ", types)})");
        return violations;
    }
}
