using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

/// <summary>
/// A still scene with flat-coloured shapes at known places, for checking that what the window draws sits where the
/// engine's camera says it is (clicks rely on that).
/// </summary>
public static class ProbeScene
{
    public const string Name = "Probe";

    public static readonly (Vector3 Position, Color Color)[] Shapes =
    [
        (new Vector3(2.5f, 1.5f, 2f), new Color(1, 0, 0)),
        (new Vector3(-2f, -1f, 0f), new Color(0, 1, 0)),
        (new Vector3(0.5f, -3f, 4f), new Color(0, 0, 1)),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.BackgroundColor = Color.Black;
        cameraObject.Transform.Position = new Vector3(1, 2, -10);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1));

        foreach (var (position, color) in Shapes)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, "Probe");
            cube.Transform.Position = position;
            cube.Transform.EulerAngles = new Vector3(0, 30, 0);
            var material = cube.GetComponent<MeshRenderer>()!.Material;
            material.Color = color;
            material.Unlit = true;
        }
    }
}
