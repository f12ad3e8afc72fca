using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Top-down layout: each object first fits its own size, then places its children, then they do the same.</summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root) => Visit(root);

    private static void Visit(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled) fitter.Apply(rt);
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) group.SetLayout();
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Visit(child);
        }
    }
}

/// <summary>Layout on demand, for code that needs final rectangles before the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        LayoutPass.Run(root);
    }
}
