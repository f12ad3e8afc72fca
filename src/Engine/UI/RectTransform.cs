using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A transform that is also a rectangle in its parent rectangle. The anchors (normalized points of the parent)
/// give the reference point and how much of the parent's size the rectangle takes; <see cref="SizeDelta"/> adds to
/// that size, <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point.
/// The base transform's local position always holds the pivot's place in the parent, so transform tweens and
/// anchored positions agree; a parent that changes size moves and stretches its children as their anchors say.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // The anchor reference point the local position was built against, and the size last derived.
    private Vector2 _appliedReference;
    private Vector2 _size = new(100f, 100f);
    private Rect _childBasis = new(-50f, -50f, 100f, 100f);

    // Layout bookkeeping (see LayoutPass). New objects, clones included, start dirty.
    /// <summary>This object's size fitter and layout group must run in the next pass.</summary>
    [NonSerialized] internal bool LayoutDirty = true;
    /// <summary>The pass must come down here: this object or one below it is dirty.</summary>
    [NonSerialized] internal bool PathDirty = true;
    /// <summary>This object's fitter or group is running: what they write is their own doing, not a new change.</summary>
    [NonSerialized] internal bool Driving;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Refresh();
            MarkAnchorsChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Refresh();
            MarkAnchorsChanged();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Refresh();
            MarkLayoutUp();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Refresh();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X - _appliedReference.X, p.Y - _appliedReference.Y);
        }
        set
        {
            var p = LocalPosition;
            var next = new Vector3(_appliedReference.X + value.X, _appliedReference.Y + value.Y, p.Z);
            if (next != p) LocalPosition = next;
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition += delta * _pivot;
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Width and height after the anchors.</summary>
    public Vector2 Size => _size;

    public RectTransform? ParentRect => Parent as RectTransform;

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size) => SetSizeWithCurrentAnchors((int)axis, size);

    /// <summary>Sets the size along one axis (0 width, 1 height), whatever the anchors (as layout does).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Fills the parent: stretch anchors, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Refresh();
        MarkLayoutUp();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToWorldMatrix;
        var r = Rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The root canvas above (or on) this object, if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) found = c;
            }
            return found;
        }
    }

    /// <summary>The bounding rectangle in root-canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var canvas = RootCanvas;
            var m = canvas is null ? LocalToWorldMatrix : LocalToWorldMatrix * canvas.WorldToCanvas;
            Span<Vector2> corners = stackalloc Vector2[4];
            UIGeometry.CanvasCorners(this, m, corners);
            return UIGeometry.Bounds(corners);
        }
    }

    /// <summary>A screen pixel (y down) in this rectangle's own space (pivot origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPixels)
    {
        var canvas = RootCanvas;
        if (canvas is null) return screenPixels;
        var p = canvas.ScreenToCanvas(screenPixels);
        var world = Vector3.Transform(new Vector3(p, 0), canvas.Transform.LocalToWorldMatrix);
        var local = InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        MarkLayoutUp();
        LeadPathHere();
        if (worldPositionStays)
        {
            // The world place was kept: the anchored position follows from it.
            _size = ComputeSize();
            _appliedReference = ComputeReference();
            RefreshChildrenIfRectChanged();
        }
        else
        {
            Refresh();
        }
    }

    /// <summary>Recomputes size and reference point from the parent, keeping the anchored position.</summary>
    internal void Refresh()
    {
        var reference = ComputeReference();
        if (reference != _appliedReference)
        {
            var p = LocalPosition;
            LocalPosition = new Vector3(p.X + reference.X - _appliedReference.X, p.Y + reference.Y - _appliedReference.Y, p.Z);
            _appliedReference = reference;
        }
        var size = ComputeSize();
        if (size != _size)
        {
            _size = size;
            MarkLayoutUp();
        }
        RefreshChildrenIfRectChanged();
    }

    private void RefreshChildrenIfRectChanged()
    {
        var rect = Rect;
        if (rect == _childBasis) return;
        _childBasis = rect;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.Refresh();
        }
    }

    protected override void OnLocalPositionSet()
    {
        // Only a layout group places its children; elsewhere a move is no layout input.
        var parent = ParentRect;
        if (parent is not null && !parent.Driving && LayoutUtility.HasActiveGroup(parent)) parent.MarkLayout();
    }

    protected override void OnChildrenChanged() => MarkLayoutUp();

    protected internal override void OnActiveInHierarchyChanged()
    {
        MarkLayoutUp();
        LeadPathHere();
    }

    // Marks left below an inactive object, or below one that moved to a new parent, need a way down from the root
    // again: nothing above it may be marked.
    private void LeadPathHere()
    {
        if (!PathDirty) return;
        for (var p = ParentRect; p is not null && !p.PathDirty && !p.Driving; p = p.ParentRect) p.PathDirty = true;
    }

    // A group setting its children's anchors does not need to run again for that (what follows from them, the
    // size, marks on its own); anchors set from outside are the group's to put back.
    private void MarkAnchorsChanged()
    {
        if (ParentRect is { Driving: true }) MarkLayout();
        else MarkLayoutUp();
    }

    /// <summary>
    /// Something this object's layout reads changed (its size, anchors, pivot, parent, active state, texts or
    /// layout settings): its own fitter and group run again, and so does its parent's, and further up every group
    /// whose preferred size follows from its children's.
    /// </summary>
    internal void MarkLayoutUp()
    {
        MarkLayout();
        for (var p = ParentRect; p is not null; p = p.ParentRect)
        {
            p.MarkLayout();
            if (!LayoutUtility.HasActiveGroup(p)) return;
        }
    }

    /// <summary>
    /// Asks for this object's own fitter and group to run in the next pass. Asked while they run (or after, in the
    /// same pass), they run again in the next frame's pass: a size they set may change what they read.
    /// </summary>
    internal void MarkLayout()
    {
        // Nothing to run here: an object without a fitter or group is only a way down. A fitter or group enabled
        // later marks its object then.
        if (!LayoutUtility.HasActiveController(this)) return;
        LayoutDirty = true;
        MarkPath();
    }

    // Marks the way down from the root. It stops at an ancestor already marked, or at one whose fitter or group is
    // running: the pass goes on to its children after them.
    private void MarkPath()
    {
        PathDirty = true;
        LeadPathHere();
    }

    /// <summary>Marks every object from here down, for a pass that redoes all of it.</summary>
    internal void MarkSubtree()
    {
        LayoutDirty = true;
        PathDirty = true;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.MarkSubtree();
        }
    }

    private Vector2 ComputeSize()
    {
        var parent = ParentRect;
        if (parent is null) return _sizeDelta;
        var ps = parent._size;
        return new Vector2(ps.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, ps.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
    }

    private Vector2 ComputeReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * anchor.X, pr.Y + pr.Height * anchor.Y);
    }
}
