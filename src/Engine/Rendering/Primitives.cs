using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Rendering;

public static class Primitives
{
    /// <summary>
    /// A new object with a renderer of the shape and a matching collider: a sphere collider for the sphere, boxes
    /// for the cube, cylinder (its bounding box), plane and quad (flat boxes). The torus gets no collider.
    /// </summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = type;
        renderer.SharedMaterial = new Material("Default");
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                break;
            case PrimitiveType.Cylinder:
                go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
                break;
            case PrimitiveType.Plane:
                go.AddComponent<BoxCollider>().Size = new Vector3(10, 0, 10);
                break;
            case PrimitiveType.Quad:
                go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0);
                break;
            case PrimitiveType.Torus:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
        return go;
    }
}
