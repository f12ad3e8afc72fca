using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>Triangles a graphic draws, in canvas units; reused between frames so filling it allocates nothing.</summary>
public sealed class UIMesh
{
    public List<UIVertex> Vertices { get; } = new(16);

    /// <summary>Three indices per triangle, counter-clockwise in canvas space (y up).</summary>
    public List<int> Indices { get; } = new(24);

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(new UIVertex(position, uv, color));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Four vertices in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(int first)
    {
        AddTriangle(first, first + 2, first + 1);
        AddTriangle(first, first + 3, first + 2);
    }

    /// <summary>Total area of the triangles (for checks and tests).</summary>
    public float Area()
    {
        float area = 0;
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            var a = Vertices[Indices[i]].Position;
            var b = Vertices[Indices[i + 1]].Position;
            var c = Vertices[Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
