/*
 * Answers what size a rectangle wants on an axis, and tells layout when that answer may have
 * changed. Minimum and preferred sizes come from the first source that has one: a non-negative
 * value on an active LayoutElement, then an active LayoutGroup, then the largest value among
 * active ILayoutElement components. In the other direction, Set and MarkChanged lead to
 * RectTransform.MarkLayoutUp, which asks HasActiveGroup and HasActiveController how far to mark.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Minimum, preferred and flexible sizes of an object as layout sees them (axis 0 = width, 1 = height).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float v = axis == 0 ? le?.MinWidth ?? -1 : le?.MinHeight ?? -1;
        if (v >= 0) return v;
        var group = Group(rt);
        if (group is not null) return group.GetMinSize(rt, axis);
        float best = 0;
        foreach (var c in rt.GameObject.Components)
        {
            // Starting from 0, the largest value wins and negative ones drop out: -1, 20 and 35
            // give 35.
            if (c is ILayoutElement e && c is Behaviour { IsActiveAndEnabled: true })
                best = MathF.Max(best, axis == 0 ? e.MinWidth : e.MinHeight);
        }
        return best;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        float min = GetMinSize(rt, axis);
        var le = Element(rt);
        float v = axis == 0 ? le?.PreferredWidth ?? -1 : le?.PreferredHeight ?? -1;
        // The minimum is a floor here: minimum 80 with preferred 50 gives 80.
        if (v >= 0) return MathF.Max(min, v);
        var group = Group(rt);
        if (group is not null) return MathF.Max(min, group.GetPreferredSize(rt, axis));
        float best = 0;
        foreach (var c in rt.GameObject.Components)
        {
            if (c is ILayoutElement e && c is Behaviour { IsActiveAndEnabled: true })
                best = MathF.Max(best, axis == 0 ? e.PreferredWidth : e.PreferredHeight);
        }
        return MathF.Max(min, best);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float v = axis == 0 ? le?.FlexibleWidth ?? -1 : le?.FlexibleHeight ?? -1;
        return v >= 0 ? v : 0;
    }

    /// <summary>
    /// A child without a RectTransform counts as ignoring layout, which keeps the cast in
    /// LayoutGroup.LaidOutChildren valid.
    /// </summary>
    internal static bool IgnoresLayout(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy || t is not RectTransform) return true;
        var le = t.GameObject.GetComponent<LayoutElement>();
        return le is not null && le.Enabled && le.IgnoreLayout;
    }

    private static LayoutElement? Element(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le is not null && le.IsActiveAndEnabled ? le : null;
    }

    /// <summary>Tells layout that something the component gives it (a size, a setting) changed.</summary>
    internal static void MarkChanged(Component c)
    {
        // An unattached component is turned away before its Transform is read.
        if (c.IsAttached && c.Transform is RectTransform rt) rt.MarkLayoutUp();
    }

    /// <summary>Sets a layout setting of <paramref name="owner"/>; a new value marks its object for layout.</summary>
    internal static void Set<T>(Component owner, ref T field, T value)
    {
        // Writing an equal value marks nothing, so repeated assignments cause no new layout run.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged(owner);
    }

    /// <summary>
    /// RectTransform.MarkLayoutUp stops climbing after the first ancestor for which this is false.
    /// </summary>
    internal static bool HasActiveGroup(RectTransform rt) => Group(rt) is not null;

    /// <summary>Whether the object has an enabled size fitter or layout group: something for layout to run.</summary>
    internal static bool HasActiveController(RectTransform rt)
    {
        var components = rt.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The or-pattern binds before &&, so the enabled test covers fitters and groups alike.
            if (components[i] is ContentSizeFitter or LayoutGroup && components[i] is Behaviour { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    private static LayoutGroup? Group(RectTransform rt)
    {
        var g = rt.GameObject.GetComponent<LayoutGroup>();
        return g is not null && g.IsActiveAndEnabled ? g : null;
    }
}
