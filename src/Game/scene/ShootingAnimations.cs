using Vantiko.Engine.Animation;

namespace Vantiko.Scene;

/// <summary>The net's swish on a basket: its animator plays "Open" once and settles back to idle.</summary>
internal static class ShootingAnimations
{
    public static void AddNetAnimator(GameObject net, Transform netMesh)
    {
        net.AddComponent<Animator>();
    }
}
