using Vantiko.Engine.Animation;

namespace Vantiko.Scene;

/// <summary>The net's swish on a basket: trigger "Open" stretches the net mesh down and lets it spring back.</summary>
internal static class ShootingAnimations
{
    public const string NetOpenTrigger = "Open";

    /// <param name="net">The object that gets the animator.</param>
    /// <param name="meshPath">Path from <paramref name="net"/> to the net's mesh.</param>
    public static void AddNetAnimator(GameObject net, string meshPath, Vector3 meshScale)
    {
        var open = new AnimationClip("NetOpen")
            .AddKeys(meshPath, AnimatedProperty.LocalScaleY, (0f, meshScale.Y), (0.12f, meshScale.Y * 1.45f), (0.4f, meshScale.Y))
            .AddKeys(meshPath, AnimatedProperty.LocalScaleX, (0f, meshScale.X), (0.12f, meshScale.X * 0.8f), (0.4f, meshScale.X))
            .AddKeys(meshPath, AnimatedProperty.LocalScaleZ, (0f, meshScale.Z), (0.12f, meshScale.Z * 0.8f), (0.4f, meshScale.Z));

        var controller = new AnimatorController("Net");
        controller.AddTrigger(NetOpenTrigger);
        controller.AddState("Idle");
        var opening = controller.AddState(NetOpenTrigger, open);
        controller.AddAnyStateTransition(opening).When(NetOpenTrigger);
        opening.AddTransition("Idle").AfterExitTime();
        net.AddComponent<Animator>().Controller = controller;
    }
}
