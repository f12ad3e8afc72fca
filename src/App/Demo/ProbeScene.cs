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

    // Before the table that uses it: static fields start in text order.
    private static readonly Vector3 TexturedAt = new(-3.2f, 4f, 3f);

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
        // A picture comes out upright and unmirrored: one quad with a four-colour texture, probed in each quarter.
        new(PrimitiveType.Quad, TexturedAt, new Vector3(2, 2, 1), new Vector3(-0.25f, 0.25f, 0), new Color(1, 0, 0), Textured: true),
        new(PrimitiveType.Quad, TexturedAt, new Vector3(2, 2, 1), new Vector3(0.25f, 0.25f, 0), new Color(1, 1, 0), Textured: true),
        new(PrimitiveType.Quad, TexturedAt, new Vector3(2, 2, 1), new Vector3(-0.25f, -0.25f, 0), new Color(0, 1, 0), Textured: true),
        new(PrimitiveType.Quad, TexturedAt, new Vector3(2, 2, 1), new Vector3(0.25f, -0.25f, 0), new Color(0, 0, 1), Textured: true),
    ];

    /// <summary>Red top left, yellow top right, green bottom left, blue bottom right.</summary>
    public static Texture2D Quarters()
    {
        var t = new Texture2D(2, 2, "Quarters") { Smooth = false };
        // Rows run bottom to top: row 0 is the bottom of the picture.
        t.SetPixels([new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 0, 0), new Color32(255, 255, 0)]);
        return t;
    }

    public readonly record struct Probe(PrimitiveType Type, Vector3 Position, Vector3 Scale, Vector3 LocalPoint, Color Color, bool Textured = false)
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

        var quarters = Quarters();
        bool texturedBuilt = false;
        foreach (var p in Shapes)
        {
            if (p.Textured && texturedBuilt) continue;
            var go = Primitives.Create(p.Type, p.Type.ToString());
            go.Transform.Position = p.Position;
            go.Transform.LocalScale = p.Scale;
            var material = go.GetComponent<MeshRenderer>()!.Material;
            material.Unlit = true;
            if (p.Textured)
            {
                material.MainTexture = quarters;
                texturedBuilt = true;
            }
            else
            {
                material.Color = p.Color;
            }
        }
    }
}
