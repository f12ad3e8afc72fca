using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Something the UI draws and the pointer can hit. Everything a renderer needs is here: <see cref="CanvasRect"/>
/// (the final rectangle in canvas units after anchors, layout and parent scale), <see cref="FinalColor"/> (colour ×
/// transition tint × canvas-group alpha), <see cref="TryGetClipRect"/> (masks above) and <see cref="PopulateMesh"/>
/// (triangles in canvas units). Draw order comes from <see cref="UISystem.CollectDrawList"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    // Texts and images give layout their sizes while they are enabled.
    internal override void OnLiveChanged() => LayoutUtility.MarkChanged(this);

    /// <summary>Whether the pointer can hit this graphic (and so block what is below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a selectable's transition multiplies in (white when none).</summary>
    [NonSerialized] internal Color Tint = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs a RectTransform.");

    /// <summary>The root canvas that draws this graphic, or null when it is not under an enabled canvas.</summary>
    public Canvas? Canvas => RectTransform.RootCanvas;

    /// <summary>Product of the alphas of the enabled canvas groups above (and on) this object.</summary>
    public float GroupAlpha
    {
        get
        {
            float alpha = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is null || !g.Enabled) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) break;
            }
            return alpha;
        }
    }

    public Color FinalColor
    {
        get
        {
            var c = _color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>From this element's own space (pivot origin) into its root canvas's units.</summary>
    public Matrix4x4 LocalToCanvas
    {
        get
        {
            var canvas = Canvas;
            var m = Transform.LocalToWorldMatrix;
            return canvas is null ? m : m * canvas.WorldToCanvas;
        }
    }

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => UIGeometry.CanvasCorners(RectTransform, LocalToCanvas, corners);

    /// <summary>The bounding rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            return UIGeometry.Bounds(c);
        }
    }

    /// <summary>The intersection of the rectangles of every mask above, in canvas units; false when none clips.</summary>
    public bool TryGetClipRect(out Rect clip) => UIGeometry.TryGetClipRect(Transform, Canvas, out clip);

    /// <summary>Fills <paramref name="mesh"/> with this graphic's triangles in canvas units.</summary>
    public void PopulateMesh(UIMesh mesh)
    {
        mesh.Clear();
        var rt = RectTransform;
        BuildMesh(mesh, rt.Rect, FinalColor);
        var m = LocalToCanvas;
        var verts = mesh.Vertices;
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var p = Vector3.Transform(new Vector3(v.Position, 0), m);
            verts[i] = v with { Position = new Vector2(p.X, p.Y) };
        }
    }

    /// <summary>Triangles in local space (the rectangle is <paramref name="rect"/>); a plain quad by default.</summary>
    protected virtual void BuildMesh(UIMesh mesh, Rect rect, Color color)
    {
        int first = mesh.AddVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(0, 0), color);
        mesh.AddVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(0, 1), color);
        mesh.AddVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(1, 1), color);
        mesh.AddVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(1, 0), color);
        mesh.AddQuad(first);
    }

    /// <summary>Whether a point inside the rectangle really hits (images may refine this); true by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => true;
}
