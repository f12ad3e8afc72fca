/*
 * Builds the distance functions that PictureCanvas evaluates at each pixel centre to decide
 * coverage. Each factory captures its measurements and returns a closure, so the geometry is
 * worked out per point when the picture is rendered. Stroke and Polygon both reduce to the nearest
 * segment, and Star is a Polygon with computed corners.
 */
using System.Numerics;

namespace Vantiko.Content.Pictures;

/// <summary>Signed distance functions in picture units (negative inside).</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float halfWidth) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float corner) => p =>
    {
        // The box shrinks by the corner radius, which is subtracted again below, so halfSize
        // includes the rounding. With half width 0.6 and corner 0.08, the point (0.6, 0) gives q.X
        // = 0.08 and distance 0.
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    };

    /// <summary>A stroke of the given half width along a polyline.</summary>
    public static Func<Vector2, float> Stroke(float halfWidth, params Vector2[] points) => p =>
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - halfWidth;
    };

    /// <summary>A filled polygon (convex or not), by even-odd inside test and distance to its edges.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // The first test passes only for an edge that crosses the height of p, so a.Y and b.Y
            // differ and the divisor is not zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    };

    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts at the top; five points give ten corners 36 degrees apart, outer and inner in
            // turn.
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(corners);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A zero-length segment takes t = 0 and measures to a, which avoids dividing zero by zero.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
