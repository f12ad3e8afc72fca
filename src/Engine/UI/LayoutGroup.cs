using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Places (and maybe sizes) the active children of its object in the layout pass. Children are given top-left
/// anchors, as the usual engines do; children with a layout element that ignores layout are left alone.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    internal override void OnLiveChanged() => LayoutUtility.MarkChanged(this);

    private RectOffset _padding;

    public RectOffset Padding
    {
        get => _padding;
        set => LayoutUtility.Set(this, ref _padding, value);
    }

    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => LayoutUtility.Set(this, ref _childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Positions the children now.</summary>
    public abstract void SetLayout();

    public abstract float GetMinSize(RectTransform self, int axis);

    public abstract float GetPreferredSize(RectTransform self, int axis);

    [NonSerialized] private readonly List<RectTransform> _children = new();

    /// <summary>The active children that take part in layout, in order (a reused list).</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IgnoresLayout(children[i])) _children.Add((RectTransform)children[i]);
        }
        return _children;
    }

    /// <summary>Where a block of <paramref name="required"/> size starts on an axis (from the left or the top).</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = RectTransform.Size;
        float available = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float surplus = available - required;
        float align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * align;
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the parent's left (axis 0) or top (axis 1) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        if (axis == 0)
        {
            child.AnchorMin = aMin with { X = 0 };
            child.AnchorMax = aMax with { X = 0 };
        }
        else
        {
            child.AnchorMin = aMin with { Y = 1 };
            child.AnchorMax = aMax with { Y = 1 };
        }
        float s = size ?? Axis(child.Size, axis);
        if (size.HasValue)
        {
            var d = child.SizeDelta;
            child.SizeDelta = axis == 0 ? d with { X = s } : d with { Y = s };
        }
        var p = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? p with { X = pos + s * child.Pivot.X }
            : p with { Y = -pos - s * (1 - child.Pivot.Y) };
    }

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
