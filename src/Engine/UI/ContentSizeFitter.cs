/*
 * Resizes a rectangle on each axis to the minimum or preferred size LayoutUtility reports for it.
 * Changes to the fit modes or to the component's live state go through LayoutUtility too.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content (for example a scroll list's content under a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    internal override void OnLiveChanged() => LayoutUtility.MarkChanged(this);

    private FitMode _horizontalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => LayoutUtility.Set(this, ref _horizontalFit, value);
    }

    private FitMode _verticalFit;

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => LayoutUtility.Set(this, ref _verticalFit, value);
    }

    internal void Apply(RectTransform rt)
    {
        // Width goes first, so a height that depends on the width is measured against the new one.
        Fit(rt, 0, HorizontalFit);
        Fit(rt, 1, VerticalFit);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
