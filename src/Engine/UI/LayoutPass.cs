using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Top-down layout: each object first fits its own size, then places its children, then they do the same. Only
/// what changed is redone: the pass comes down the marked paths (<see cref="RectTransform.PathDirty"/>) and runs
/// the fitter and group of each object marked dirty. A fitter or group that changes what another one reads marks
/// that one: one below it runs in this same pass, one that has run already (itself, its parent's group) in the
/// next, as when every object was laid out every frame; then nothing changes any more and the pass stops.
/// An inactive object keeps its marks until it is active again.
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root, ref LayoutWork work)
    {
        if (root.PathDirty || root.LayoutDirty) Visit(root, ref work);
    }

    private static void Visit(RectTransform rt, ref LayoutWork work)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        work.Visited++;
        bool run = rt.LayoutDirty;
        rt.LayoutDirty = false;
        rt.PathDirty = false;
        if (run) RunControllers(rt, go, ref work);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform { PathDirty: true } child) Visit(child, ref work);
        }
    }

    private static void RunControllers(RectTransform rt, GameObject go, ref LayoutWork work)
    {
        var fitter = go.GetComponent<ContentSizeFitter>();
        var group = go.GetComponent<LayoutGroup>();
        bool fits = fitter is not null && fitter.IsActiveAndEnabled;
        bool arranges = group is not null && group.IsActiveAndEnabled;
        if (!fits && !arranges) return;
        rt.Driving = true;
        try
        {
            if (fits)
            {
                fitter!.Apply(rt);
                work.Fitted++;
            }
            if (arranges)
            {
                group!.SetLayout();
                work.Arranged++;
            }
        }
        finally
        {
            rt.Driving = false;
        }
    }
}

/// <summary>Layout on demand, for code that needs final rectangles before the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out everything under <paramref name="root"/> again, changed or not.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.MarkSubtree();
        var work = new LayoutWork();
        LayoutPass.Run(root, ref work);
    }
}
