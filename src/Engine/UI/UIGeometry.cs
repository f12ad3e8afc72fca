/*
 * Projects UI rectangles into canvas space and answers hit-test and clipping questions about them.
 * CanvasCorners sends a rectangle's corners through Apply, Bounds reduces four corners to an
 * axis-aligned box, and TryGetClipRect uses both for each clipping ancestor. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

internal static class UIGeometry
{
    /// <summary>
    /// Needs room for four corners. They go round the rectangle, so neighbours share an edge, which
    /// is the order QuadContains expects.
    /// </summary>
    public static void CanvasCorners(RectTransform rt, in Matrix4x4 localToCanvas, Span<Vector2> corners)
    {
        var r = rt.Rect;
        corners[0] = Apply(new Vector2(r.XMin, r.YMin), localToCanvas);
        corners[1] = Apply(new Vector2(r.XMin, r.YMax), localToCanvas);
        corners[2] = Apply(new Vector2(r.XMax, r.YMax), localToCanvas);
        corners[3] = Apply(new Vector2(r.XMax, r.YMin), localToCanvas);
    }

    /// <summary>A point of the z = 0 plane through an affine matrix, keeping x and y.</summary>
    public static Vector2 Apply(Vector2 p, in Matrix4x4 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    public static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Point in a convex quad given in order (either winding); edges count as inside.</summary>
    public static bool QuadContains(ReadOnlySpan<Vector2> q, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = q[i];
            var b = q[(i + 1) & 3];
            // The sign tells on which side of edge a-b the point lies. For a unit square starting
            // (0,0), (0,1), the point (2, 0.5) gives -2 on the first edge but +1 on the third, so
            // it is outside.
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point on the edge's line gives no vote; the other edges decide.
            if (MathF.Abs(cross) < 1e-4f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// Starts at the parent, so an object's own mask does not clip it. False means no ancestor
    /// clips, and clip is then only a default value, not an empty area.
    /// </summary>
    public static bool TryGetClipRect(Transform from, Canvas? canvas, out Rect clip)
    {
        clip = default;
        bool any = false;
        var worldToCanvas = canvas?.WorldToCanvas ?? Matrix4x4.Identity;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var t = from.Parent; t is not null; t = t.Parent)
        {
            if (t is not RectTransform rt || !ClipsChildren(t.GameObject)) continue;
            CanvasCorners(rt, rt.LocalToWorldMatrix * worldToCanvas, corners);
            // A rotated mask clips to its bounding box, which is larger than its own shape.
            var r = Bounds(corners);
            clip = any ? clip.Intersect(r) : r;
            any = true;
        }
        return any;
    }

    private static bool ClipsChildren(GameObject go)
    {
        var rm = go.GetComponent<RectMask2D>();
        if (rm is not null && rm.Enabled) return true;
        var m = go.GetComponent<Mask>();
        return m is not null && m.Enabled;
    }
}
