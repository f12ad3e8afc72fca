using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

/// <summary>
/// A still scene with one flat-coloured shape of every primitive at known places, for checking that the window draws
/// each where the engine's camera projects it, in the engine's orientation (clicks rely on that).
/// </summary>
public static class ProbeScene
{
    public const string Name = "Probe";

    /// <summary>Each shape with a point on it, in its own space, that must come out in its colour.</summary>
    public static readonly Probe[] Shapes =
    [
        new(PrimitiveType.Cube, new Vector3(2.5f, 1.5f, 2f), Vector3.One, new Vector3(0, 0, 0), new Color(1, 0, 0)),
        new(PrimitiveType.Sphere, new Vector3(-2f, 1.5f, 0f), Vector3.One, Vector3.Zero, new Color(0, 1, 0)),
        // Off-centre points tell a mesh that sits wrong (cylinder from 0 to 2, torus standing up) from the right one.
        new(PrimitiveType.Cylinder, new Vector3(0.3f, 0.5f, 3f), Vector3.One, new Vector3(0, -0.85f, 0), new Color(0, 0, 1)),
        new(PrimitiveType.Quad, new Vector3(-1.6f, -1.5f, 1f), new Vector3(1.5f, 1.5f, 1), new Vector3(0.3f, 0.3f, 0), new Color(1, 1, 0)),
        new(PrimitiveType.Plane, new Vector3(2.2f, -3f, 2f), new Vector3(0.25f, 1, 0.25f), new Vector3(3f, 0, 3f), new Color(1, 0, 1)),
        new(PrimitiveType.Torus, new Vector3(-0.5f, -4f, 5f), new Vector3(4, 4, 4), new Vector3(0, 0, -0.4f), new Color(0, 1, 1)),
    ];

    public readonly record struct Probe(PrimitiveType Type, Vector3 Position, Vector3 Scale, Vector3 LocalPoint, Color Color)
    {
        public Vector3 WorldPoint => Position + LocalPoint * Scale;
    }

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.BackgroundColor = Color.Black;
        cameraObject.Transform.Position = new Vector3(1, 3, -10);
        cameraObject.Transform.LookAt(new Vector3(0, -0.5f, 2));

        foreach (var p in Shapes)
        {
            var go = Primitives.Create(p.Type, p.Type.ToString());
            go.Transform.Position = p.Position;
            go.Transform.LocalScale = p.Scale;
            var material = go.GetComponent<MeshRenderer>()!.Material;
            material.Color = p.Color;
            material.Unlit = true;
        }
    }
}
