using System.Collections;

namespace Vantiko.ToolUtil;

public static partial class Tool
{
    /// <summary>
    /// Checks once a frame, on <paramref name="callObj"/>, whether <paramref name="ani"/> is in the state
    /// <paramref name="aniName"/> and has played it through at least once, then calls <paramref name="action"/>.
    /// </summary>
    public static Coroutine YieldAniFinish(Behaviour callObj, Animator ani, int layer, string aniName, Action? action) =>
        callObj.StartCoroutine(WaitAnimationEnd(ani, layer, aniName, action));

    private static IEnumerator WaitAnimationEnd(Animator ani, int layer, string aniName, Action? action)
    {
        while (true)
        {
            var state = ani.GetCurrentAnimatorStateInfo(layer);
            if (state.IsName(aniName) && state.NormalizedTime >= 1f) break;
            yield return null;
        }
        action?.Invoke();
    }
}
