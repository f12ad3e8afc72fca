/*
 * Computes sizes and positions for children in a single line, one axis at a time. ChildSizes gives
 * each child's minimum, preferred and flexible size; Totals combines them for the group's own size
 * and for Arrange, which hands out the room. IsVertical decides which axis is the main one, where
 * children queue up; on the other axis each child is fitted alone.
 */
namespace Vantiko.Engine.UI;

/// <summary>
/// A row or a column. Along the main axis children follow each other with <see cref="Spacing"/>; controlled sizes
/// come from the children's minimum/preferred/flexible sizes, force-expand shares out the spare room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    public float Spacing
    {
        get => _spacing;
        set => LayoutUtility.Set(this, ref _spacing, value);
    }

    private bool _childControlWidth;

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => LayoutUtility.Set(this, ref _childControlWidth, value);
    }

    private bool _childControlHeight;

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => LayoutUtility.Set(this, ref _childControlHeight, value);
    }

    /// <summary>
    /// On by default, so a child counts as flexible even when its width isn't controlled: spare
    /// room widens its slot, not the child.
    /// </summary>
    private bool _childForceExpandWidth = true;

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => LayoutUtility.Set(this, ref _childForceExpandWidth, value);
    }

    private bool _childForceExpandHeight = true;

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => LayoutUtility.Set(this, ref _childForceExpandHeight, value);
    }

    protected abstract bool IsVertical { get; }

    public override void SetLayout()
    {
        // Widths go first, so a child whose height depends on its width is measured at the new
        // width.
        Arrange(0);
        Arrange(1);
    }

    public override float GetMinSize(RectTransform self, int axis)
    {
        Totals(axis, out float min, out _, out _);
        return min;
    }

    public override float GetPreferredSize(RectTransform self, int axis)
    {
        Totals(axis, out _, out float preferred, out _);
        return preferred;
    }

    /// <summary>
    /// True for axis 1 in a column and for axis 0 in a row.
    /// </summary>
    private bool IsMainAxis(int axis) => IsVertical == (axis == 1);

    /// <summary>
    /// A child whose size isn't controlled reports its current size as both minimum and preferred,
    /// so it can't be squeezed or stretched.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!control)
        {
            min = Axis(child.Size, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises flexible to at least 1 but keeps a larger value, so a child asking for 3 still
        // gets three times the share of one asking for none.
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    /// <summary>
    /// Along the main axis sizes add up, with spacing before every child but the first; across it
    /// the largest child decides. Padding is included in the minimum and preferred totals.
    /// </summary>
    private void Totals(int axis, out float totalMin, out float totalPreferred, out float totalFlexible)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool main = IsMainAxis(axis);
        var children = LaidOutChildren();
        int n = children.Count;
        totalMin = 0;
        totalPreferred = 0;
        totalFlexible = 0;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (main)
            {
                totalMin += min + (i > 0 ? Spacing : 0);
                totalPreferred += preferred + (i > 0 ? Spacing : 0);
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min);
                totalPreferred = MathF.Max(totalPreferred, preferred);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
        }
        totalMin += padding;
        // Preferred is kept at or above the minimum, which Arrange relies on when it interpolates
        // between the two.
        totalPreferred = MathF.Max(totalMin, totalPreferred + padding);
    }

    private void Arrange(int axis)
    {
        float size = Axis(RectTransform.Size, axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        if (!IsMainAxis(axis))
        {
            var crossChildren = LaidOutChildren();
            for (int i = 0; i < crossChildren.Count; i++)
            {
                var child = crossChildren[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With 200 inside the padding, a child of minimum 50 and preferred 120 gets 120,
                // or the full 200 if it is flexible. The minimum wins even when it is larger than
                // the room.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = StartOffset(axis, required);
                // An uncontrolled child keeps its size and is shifted within its slot: slot 200,
                // child 120 and align 0.5 move it by 40.
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Axis(child.Size, axis)) * align);
            }
            return;
        }

        Totals(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With nothing flexible to absorb the surplus, the whole line is aligned as a block.
            // Padding is taken off because StartOffset is given the content's length alone, as in
            // the cross-axis case.
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: totals 100 and 300 in a size of 200
        // give 0.5. Equal totals give 0, avoiding a division by zero.
        float lerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;

        var mainChildren = LaidOutChildren();
        for (int i = 0; i < mainChildren.Count; i++)
        {
            var child = mainChildren[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // The flexible part is nonzero only when there is surplus: 100 spare over a flexible
            // total of 2 adds 50 per unit. Below the total minimum, children keep their minimum
            // and run past the end.
            float childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Axis(child.Size, axis)) * align);
            // Advances by the slot, not by the child's own size, so uncontrolled children stay
            // evenly shared out.
            pos += childSize + Spacing;
        }
    }
}
