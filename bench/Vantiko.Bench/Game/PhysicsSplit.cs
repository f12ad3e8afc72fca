using Vantiko.Bench.Physics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;

namespace Vantiko.Bench.Game;

/// <summary>
/// Attaches a step probe to an engine's physics world and prints where the physics time of the steps went: our
/// parts against the simulation's own step, measured in the same steps.
/// </summary>
internal sealed class PhysicsSplit
{
    private static readonly PhysicsPhase[] Phases = Enum.GetValues<PhysicsPhase>();

    public PhysicsStepProbe Probe { get; } = new();

    public void Attach(GameEngine engine) => PhysicsWorld.Of(engine).Probe = Probe;

    public static void Detach(GameEngine engine) => PhysicsWorld.Of(engine).Probe = null;

    /// <summary>Bytes of every phase so far, to take differences around one frame.</summary>
    public void ReadBytes(long[] into)
    {
        for (int i = 0; i < Phases.Length; i++) into[i] = Probe.Bytes(Phases[i]);
    }

    public static int PhaseCount => Phases.Length;

    public static string PhaseName(int i) => Phases[i].ToString();

    public void Print(string label, bool settled)
    {
        int steps = Math.Max(1, Probe.Steps);
        double sim = Probe.Milliseconds(PhysicsPhase.Simulation);
        double callbacks = Probe.Milliseconds(PhysicsPhase.Callbacks);
        double whole = Probe.TotalMilliseconds;
        double creation = Probe.Milliseconds(PhysicsPhase.Creation);
        var parts = string.Join(", ", Phases.Select(p => $"{p} {Probe.Milliseconds(p) / steps * 1000:F1}"));
        Console.WriteLine($"{label}: physics per fixed step over {Probe.Steps} steps (µs): {parts} (the probe's own " +
                          $"{Probe.SpanCostNanoseconds:F0} ns a phase and {Probe.InnerCostNanoseconds:F0} ns a filter call or callback taken out)");
        // Our dispatch of the events counts as ours; the behaviours' own code in the callbacks does not.
        Console.WriteLine($"{label}: engine physics {whole / steps * 1000:F1} µs/step, simulation's own step " +
                          $"{sim / steps * 1000:F1} µs/step; engine/simulation {(whole - callbacks) / sim:F3}x " +
                          $"without the behaviours' callbacks (their dispatch counted), {whole / sim:F3}x with them, " +
                          $"{(whole + creation) / sim:F3}x with them and the creation at frame ends " +
                          $"({CompiledCode.Describe(settled)})");
    }
}
