using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Services;

namespace Vantiko.Bench.Game;

/// <summary>
/// Lets the outside services' start-up finish before anything is measured. Their answers come from worker threads at
/// real-time moments, so without this they land in whichever measured frame happens to be running (and log as they do).
/// </summary>
internal static class ServicesStartUp
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static void Settle(GameEngine engine, float frameTime)
    {
        var sdk = EngineObject.FindObjectOfType<VantikoSDK>();
        if (sdk is null) return;
        Await(sdk.DependencyTask);
        // The dependency answer starts the fetch on the next frame; the fetch's answer activates on the one after.
        engine.Step(frameTime);
        Await(sdk.FetchTask);
        for (int i = 0; i < 3; i++) engine.Step(frameTime);
    }

    // The start-up's tasks end when an answer is handed over, whether the step worked or failed: they never fault.
    private static void Await(Task? task) => task?.Wait(Patience);
}
