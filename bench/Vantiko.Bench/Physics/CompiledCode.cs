using System.Reflection.PortableExecutable;
using Vantiko.Engine.Physics;

namespace Vantiko.Bench.Physics;

/// <summary>
/// Which code a figure timed: the engine's assembly as the JIT compiles it, or compiled ahead (ReadyToRun) as in the
/// players' build. A players'-style bench, the whole app and runtime compiled together ahead of time:
/// `dotnet publish bench/Vantiko.Bench -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true
/// -p:PublishReadyToRunComposite=true -p:PublishReadyToRunCrossgen2ExtraArgs=--instruction-set:native -o DIR`,
/// then `DIR/Vantiko.Bench MODE ...`.
/// </summary>
internal static class CompiledCode
{
    public static string Describe(bool settled)
    {
        if (settled)
            return "JIT settled: optimised code, what the players' build runs too once the runtime has recompiled its hot methods";
        if (!AheadOfTime())
            return "first-tier JIT code: our glue mostly unoptimised tier-0 code, which players never run; " +
                   $"{Game.JitSettle.Option} times the optimised code, a players'-style build (see {nameof(CompiledCode)}) the code players start on";
        return Composite()
            ? "ahead-of-time code: composite ReadyToRun, what the players' build runs until the runtime recompiles its hot methods"
            : "ahead-of-time code: ReadyToRun per assembly (the players' build is composite)";
    }

    /// <summary>True when the engine's assembly carries native code (a ReadyToRun header).</summary>
    private static bool AheadOfTime()
    {
        string path = typeof(PhysicsWorld).Assembly.Location;
        if (path.Length == 0 || !File.Exists(path)) return false;
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>A composite build keeps the native code of every assembly in one image beside them.</summary>
    private static bool Composite() => Directory.EnumerateFiles(AppContext.BaseDirectory, "*.r2r.dll").Any();
}
