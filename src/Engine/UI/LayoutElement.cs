/*
 * Stores size overrides that LayoutUtility reads back through its size getters and IgnoresLayout.
 * Setters go through LayoutUtility.Set, which keeps a differing value and marks the owner's
 * rectangle for layout.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Overrides the sizes layout groups read for its object; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>
    /// LayoutUtility reads sizes only from an active, enabled element, so a change of that state
    /// alters the result with no setter called.
    /// </summary>
    internal override void OnLiveChanged() => LayoutUtility.MarkChanged(this);

    private bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => LayoutUtility.Set(this, ref _ignoreLayout, value);
    }

    /// <summary>
    /// Zero counts as set: it replaces the minimum a group or another component would give.
    /// </summary>
    private float _minWidth = -1;

    public float MinWidth
    {
        get => _minWidth;
        set => LayoutUtility.Set(this, ref _minWidth, value);
    }

    private float _minHeight = -1;

    public float MinHeight
    {
        get => _minHeight;
        set => LayoutUtility.Set(this, ref _minHeight, value);
    }

    private float _preferredWidth = -1;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => LayoutUtility.Set(this, ref _preferredWidth, value);
    }

    private float _preferredHeight = -1;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => LayoutUtility.Set(this, ref _preferredHeight, value);
    }

    /// <summary>
    /// While unset this reads as 0, since no group is asked for a flexible size.
    /// </summary>
    private float _flexibleWidth = -1;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => LayoutUtility.Set(this, ref _flexibleWidth, value);
    }

    private float _flexibleHeight = -1;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => LayoutUtility.Set(this, ref _flexibleHeight, value);
    }
}
