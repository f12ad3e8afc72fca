using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;

namespace Vantiko.Bench.Physics;

/// <summary>Bench-only reach into the engine's simulation settings.</summary>
internal static class PhysicsWorldAccess
{
    public static void AllowSleep(GameEngine engine, bool allow) =>
        PhysicsWorld.Of(engine).World.AllowDeactivation = allow;
}
