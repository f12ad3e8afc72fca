/*
 * Answers which graphics of a canvas lie under a screen point. Enabling registers the raycaster
 * with the UI system, and the event system then calls Raycast for the whole canvas or RaycastFrom
 * for an open dialog's subtree. Both convert the point into root canvas units and run a Walk,
 * which visits parents before children and appends hits in that order. The appended part is then
 * reversed, so the last one visited comes first.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point. Skipped: inactive objects, disabled graphics, graphics that
/// are not raycast targets, subtrees under a canvas group that does not block raycasts, and points outside a mask.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>
    /// Kept from OnEnable so that OnDisable unregisters from the same system, even if the current
    /// one has changed since.
    /// </summary>
    [NonSerialized] private UISystem? _system;

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends the hits under <paramref name="eventData"/>'s position, top-most first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var canvas = Canvas;
        if (!IsActiveAndEnabled || canvas is null || !canvas.IsActiveAndEnabled) return;
        RaycastFrom(canvas.Transform, eventData, results);
    }

    /// <summary>The hits in <paramref name="start"/>'s subtree (an open dialog's layer), top-most first.</summary>
    internal void RaycastFrom(Transform start, PointerEventData eventData, List<RaycastResult> results)
    {
        // Unlike Raycast, this does not check that the raycaster and canvas are enabled; the
        // caller decides that.
        var canvas = Canvas;
        if (canvas is null) return;
        var root = canvas.RootCanvas;
        var point = root.ScreenToCanvas(eventData.Position);
        var walk = new Walk(this, _system, start, results, point, eventData.Position, root.WorldToCanvas, root.SortingOrder);
        // Only the hits added here are reversed, because the list may already hold those of
        // raycasters in front. With X, Y present and A, B, C found, the result is X, Y, C, B, A.
        int first = results.Count;
        walk.Visit(start, blocked: false);
        results.Reverse(first, results.Count - first);
    }

    protected override void OnEnable()
    {
        _system = UISystem.Current;
        _system.AddRaycaster(this);
    }

    protected override void OnDisable() => _system?.RemoveRaycaster(this);

    /// <summary>
    /// Holds the state shared by the whole recursion, so that Visit passes only what changes per
    /// branch. It is a mutable struct: Visit must run on one variable, since a copy would count its
    /// own depth.
    /// </summary>
    private struct Walk
    {
        private readonly GraphicRaycaster _module;
        private readonly UISystem? _system;
        private readonly Transform _start;
        private readonly List<RaycastResult> _results;
        private readonly Vector2 _point;
        private readonly Vector2 _screen;
        private readonly Matrix4x4 _worldToCanvas;
        private readonly int _sortingOrder;
        private int _depth;

        public Walk(GraphicRaycaster module, UISystem? system, Transform start, List<RaycastResult> results, Vector2 point,
            Vector2 screen, Matrix4x4 worldToCanvas, int sortingOrder)
        {
            _module = module;
            _system = system;
            _start = start;
            _results = results;
            _point = point;
            _screen = screen;
            _worldToCanvas = worldToCanvas;
            _sortingOrder = sortingOrder;
            _depth = 0;
        }

        /// <summary>
        /// Tests one object, then its children, with the blocked state inherited from the groups
        /// above. An inactive object ends its branch, while a blocked one is still descended,
        /// because a group further down may ignore its parents.
        /// </summary>
        public void Visit(Transform t, bool blocked)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return;
            // An open dialog inside this tree is a layer of its own, hit through the event system.
            if (_system is { HasModals: true } && !ReferenceEquals(t, _start) && _system.IsModalRoot(t)) return;
            // One pass over the components finds everything the walk needs.
            CanvasGroup? group = null;
            Graphic? graphic = null;
            bool clips = false;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic g when graphic is null && !g.IsDestroyed: graphic = g; break;
                    case CanvasGroup cg when group is null && !cg.IsDestroyed: group = cg; break;
                    case RectMask2D rm when rm.Enabled && !rm.IsDestroyed: clips = true; break;
                    case Mask m when m.Enabled && !m.IsDestroyed: clips = true; break;
                }
            }
            // Blocking adds up on the way down unless a group ignores its parents. Under a blocked
            // parent, a group that blocks raycasts stays blocked, but with IgnoreParentGroups set
            // it makes its subtree hittable again.
            if (group is not null && group.Enabled)
                blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;

            // The containment result is kept for the clip test below, so an object that is both
            // graphic and mask is measured once.
            bool inside = false;
            bool measured = false;
            if (!blocked && graphic is not null && t is RectTransform rt && graphic.RaycastTarget && graphic.IsActiveAndEnabled)
            {
                inside = Contains(rt);
                measured = true;
                // The finer test affects only this graphic's own hit; clipping of the children
                // goes by the rectangle alone.
                if (inside && graphic.IsRaycastLocationValid(_point))
                    _results.Add(new RaycastResult(go, graphic, _module, _sortingOrder, _depth, _screen));
            }
            // Counts each object that gets this far, hit or not, so depth follows draw position in
            // the walk rather than nesting level.
            _depth++;

            if (clips && t is RectTransform clipper)
            {
                if (!measured) inside = Contains(clipper);
                // A mask that misses the point cuts off its whole subtree.
                if (!inside) return;
            }
            var children = t.Children;
            // Later siblings are visited later, so after the reversal they come before earlier
            // ones.
            for (int i = 0; i < children.Count; i++) Visit(children[i], blocked);
        }

        /// <summary>
        /// Tests the transformed corners as a quad rather than a bounding box, so rotated elements
        /// are hit by their real outline.
        /// </summary>
        private readonly bool Contains(RectTransform rt)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            var m = _worldToCanvas.IsIdentity ? rt.LocalToWorldMatrix : rt.LocalToWorldMatrix * _worldToCanvas;
            UIGeometry.CanvasCorners(rt, m, corners);
            return UIGeometry.QuadContains(corners, _point);
        }
    }
}
