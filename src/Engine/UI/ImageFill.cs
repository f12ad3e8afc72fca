/*
 * Adds the visible part of a partly filled image to a mesh. Build handles linear fills itself as
 * one trimmed quad, and for radial ones picks a centre, start angle and sweep for BuildRadial.
 * That method collects the corners passed by the sweep, sorts them and joins them into triangles
 * around the centre, with Boundary supplying the two end points. Texture coordinates come from
 * MapPoint, so the picture is uncovered rather than squashed.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>
/// Geometry of partly filled images. Linear fills trim the quad; radial fills are a fan from the centre (a corner for
/// 90°, an edge's middle for 180°) through every rectangle corner the swept angle passes.
/// </summary>
internal static class ImageFill
{
    /// <summary>
    /// One tolerance serves squared distances, angles in radians and the components of unit
    /// directions.
    /// </summary>
    private const float Eps = 1e-5f;

    public static void Build(UIMesh mesh, Rect r, Rect uv, Color color, FillMethod method, int origin, float amount,
        bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * amount;
                    var part = origin == (int)OriginHorizontal.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    Image.AddQuad(mesh, part, MapUv(part, r, uv), color);
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * amount;
                    var part = origin == (int)OriginVertical.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    Image.AddQuad(mesh, part, MapUv(part, r, uv), color);
                    return;
                }
        }

        // Degrees: the centre's place (normalized), the lowest angle of the covered range and the full sweep.
        Vector2 centre;
        float low, full;
        switch (method)
        {
            case FillMethod.Radial90:
                // The range is the quadrant that faces into the rectangle: 0° to 90° from the
                // bottom left corner, -90° to 0° from the top left.
                full = 90f;
                (centre, low) = (origin & 3) switch
                {
                    (int)Origin90.BottomLeft => (new Vector2(0, 0), 0f),
                    (int)Origin90.TopLeft => (new Vector2(0, 1), -90f),
                    (int)Origin90.TopRight => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                break;
            case FillMethod.Radial180:
                full = 180f;
                (centre, low) = (origin & 3) switch
                {
                    (int)Origin180.Bottom => (new Vector2(0.5f, 0), 0f),
                    (int)Origin180.Left => (new Vector2(0, 0.5f), -90f),
                    (int)Origin180.Top => (new Vector2(0.5f, 1), 180f),
                    _ => (new Vector2(1, 0.5f), 90f),
                };
                break;
            default:
                full = 360f;
                centre = new Vector2(0.5f, 0.5f);
                // The mask keeps any integer origin within the four cases, so 5 acts as 1.
                low = (origin & 3) switch
                {
                    (int)Origin360.Bottom => -90f,
                    (int)Origin360.Right => 0f,
                    (int)Origin360.Top => 90f,
                    _ => 180f,
                };
                break;
        }
        // Clockwise (y up) runs toward lower angles; a full circle starts at its origin either way.
        float start = full < 360f && clockwise ? low + full : low;
        // For a clockwise quarter from the bottom left, start is 90°; an amount of 0.5 sweeps 45°
        // and ends at 45°.
        BuildRadial(mesh, r, uv, color, r.PointAt(centre), start * MathF.PI / 180f, amount * full * MathF.PI / 180f,
            clockwise ? -1f : 1f);
    }

    private static void BuildRadial(UIMesh mesh, Rect r, Rect uv, Color color, Vector2 c, float start, float sweep,
        float sign)
    {
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new(r.XMin, r.YMax), r.Max, new(r.XMax, r.YMin) };
        Span<float> along = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - c;
            // In a 90° fill one corner is the centre itself and has no direction, so it can't be
            // part of the rim.
            if (d.LengthSquared() < Eps) continue;
            // Angle travelled from the start in the sweep's own direction, wrapped to between 0
            // and a full turn. Going counterclockwise from -90° in a square, the bottom right
            // corner is at 45° and the bottom left, first computed as -45°, at 315°.
            float delta = (MathF.Atan2(d.Y, d.X) - start) * sign;
            delta %= MathF.Tau;
            if (delta < 0) delta += MathF.Tau;
            // Corners at either end of the sweep are left out because the boundary points already
            // land there; keeping them would add empty triangles.
            if (delta <= Eps || delta >= sweep - Eps) continue;
            // Insertion by angle along the sweep.
            int j = n++;
            while (j > 0 && along[j - 1] > delta)
            {
                along[j] = along[j - 1];
                order[j] = order[j - 1];
                j--;
            }
            along[j] = delta;
            order[j] = i;
        }

        // The fan has one triangle more than the corners passed. Half of a square, clockwise from
        // the bottom, passes the bottom left and top left corners and takes three.
        int centre = mesh.AddVertex(c, MapPoint(c, r, uv), color);
        int previous = AddPoint(mesh, Boundary(r, c, start), r, uv, color);
        for (int k = 0; k < n; k++)
        {
            int next = AddPoint(mesh, corners[order[k]], r, uv, color);
            AddFanTriangle(mesh, centre, previous, next, sign);
            previous = next;
        }
        int last = AddPoint(mesh, Boundary(r, c, start + sign * sweep), r, uv, color);
        AddFanTriangle(mesh, centre, previous, last, sign);
    }

    /// <summary>
    /// The rim points come in opposite order for a clockwise sweep; swapping them gives every
    /// triangle the same winding.
    /// </summary>
    private static void AddFanTriangle(UIMesh mesh, int centre, int a, int b, float sign)
    {
        if (sign > 0) mesh.AddTriangle(centre, a, b);
        else mesh.AddTriangle(centre, b, a);
    }

    private static int AddPoint(UIMesh mesh, Vector2 p, Rect r, Rect uv, Color color) =>
        mesh.AddVertex(p, MapPoint(p, r, uv), color);

    /// <summary>Where the ray from <paramref name="c"/> at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Boundary(Rect r, Vector2 c, float angle)
    {
        var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        // Near-zero components are ignored. From the middle of the bottom edge at 180°, rounding
        // can leave a tiny downward part, which would otherwise hit the bottom edge at distance 0
        // and collapse the point onto the centre.
        if (u.X > Eps) t = MathF.Min(t, (r.XMax - c.X) / u.X);
        else if (u.X < -Eps) t = MathF.Min(t, (r.XMin - c.X) / u.X);
        if (u.Y > Eps) t = MathF.Min(t, (r.YMax - c.Y) / u.Y);
        else if (u.Y < -Eps) t = MathF.Min(t, (r.YMin - c.Y) / u.Y);
        if (t == float.MaxValue) t = 0;
        var p = c + u * t;
        // Clamping removes rounding overshoot, so no point lies outside the rectangle.
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    private static Vector2 MapPoint(Vector2 p, Rect r, Rect uv)
    {
        // A rectangle without width or height maps to the start of the texture area instead of
        // dividing by zero.
        float nx = r.Width > 0 ? (p.X - r.X) / r.Width : 0;
        float ny = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0;
        return new Vector2(uv.X + uv.Width * nx, uv.Y + uv.Height * ny);
    }

    /// <summary>
    /// A quarter filled from the left gets the left quarter of the texture area.
    /// </summary>
    private static Rect MapUv(Rect part, Rect r, Rect uv)
    {
        var min = MapPoint(part.Min, r, uv);
        var max = MapPoint(part.Max, r, uv);
        return Rect.FromMinMax(min, max);
    }
}
