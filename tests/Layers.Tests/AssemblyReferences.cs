using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Layers.Tests;

/// <summary>What a compiled assembly names from other assemblies, read from its metadata without loading it.</summary>
internal static class AssemblyReferences
{
    private static readonly string FrameworkFolder =
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", ".."));

    /// <summary>Each referenced assembly that is not part of the shared framework, with a few type names it uses.</summary>
    public static IReadOnlyDictionary<string, List<string>> OutsideFramework(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var handle in md.AssemblyReferences)
        {
            string name = md.GetString(md.GetAssemblyReference(handle).Name);
            if (!IsFramework(name)) found[name] = [];
        }
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference) continue;
            var scope = md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope);
            if (found.TryGetValue(md.GetString(scope.Name), out var types) && types.Count < 3)
                types.Add(md.GetString(type.Namespace) + "." + md.GetString(type.Name));
        }
        return found;
    }

    // Framework assemblies live in the runtime's shared folders (Microsoft.NETCore.App, Microsoft.AspNetCore.App).
    private static bool IsFramework(string name)
    {
        foreach (string dir in Directory.EnumerateDirectories(FrameworkFolder))
            foreach (string version in Directory.EnumerateDirectories(dir))
                if (File.Exists(Path.Combine(version, name + ".dll"))) return true;
        return false;
    }
}
