/*
 * Builds the demo scene in code and hands the builder to the scene manager under a name. Build
 * sets up the camera and light, then the fixed set, then the PrimitiveRain that drops the moving
 * shapes. The rain comes before the canvas because DemoUi.Build wires its drop button to it. The
 * torus only spins; the scrolling texture is on the banner quad behind it.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

/// <summary>
/// What the window shows until the game's own scene exists: primitives raining onto a textured floor, a ring
/// with a scrolling texture, a directional light and a camera looking down at it all.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);
        cameraObject.Transform.Position = new Vector3(0, 11f, -17);
        cameraObject.Transform.LookAt(new Vector3(0, 1.5f, 1));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.Intensity = 0.85f;

        var floor = Primitives.Create(PrimitiveType.Cube, "Floor");
        floor.Transform.LocalScale = new Vector3(12, 0.5f, 12);
        // Lowered by half its 0.5 thickness, so the top face lies at y = 0, where the walls stand.
        floor.Transform.Position = new Vector3(0, -0.25f, 0);
        var floorMaterial = floor.GetComponent<MeshRenderer>()!.Material;
        floorMaterial.MainTexture = DemoTextures.Checker(new Color32(236, 226, 200), new Color32(196, 120, 72));
        // Six repeats of a two-cell checker give twelve cells along the 12-unit side, so one
        // square is one unit.
        floorMaterial.TextureScale = new Vector2(6, 6);

        // A wall is 0.5 thick, so at 6.25 its inner face is at 6, flush with the edge of the
        // 12-wide floor.
        foreach (var x in new[] { -6.25f, 6.25f })
        {
            var wall = Primitives.Create(PrimitiveType.Cube, "Wall");
            wall.Transform.LocalScale = new Vector3(0.5f, 1.5f, 12);
            wall.Transform.Position = new Vector3(x, 0.75f, 0);
            wall.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.35f, 0.38f, 0.45f);
        }

        var ring = Primitives.Create(PrimitiveType.Torus, "Ring");
        ring.Transform.Position = new Vector3(0, 4.2f, 3);
        ring.Transform.LocalScale = new Vector3(3, 3, 3);
        var ringRenderer = ring.GetComponent<MeshRenderer>()!;
        // The radii are in the torus's own space: the scale of 3 makes them 1.2 and 0.18 units.
        ringRenderer.TorusMajorRadius = 0.4f;
        ringRenderer.TorusMinorRadius = 0.06f;
        ringRenderer.Material.Color = new Color(1f, 0.45f, 0.1f);
        ring.AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 40, 0);

        var banner = Primitives.Create(PrimitiveType.Quad, "Banner");
        banner.Transform.Position = new Vector3(0, 2.4f, 6.1f);
        banner.Transform.LocalScale = new Vector3(8, 2.4f, 1);
        var bannerMaterial = banner.GetComponent<MeshRenderer>()!.Material;
        bannerMaterial.MainTexture = DemoTextures.Stripes();
        bannerMaterial.TextureScale = new Vector2(3, 1);
        bannerMaterial.Unlit = true;
        banner.AddComponent<ScrollTexture>().Speed = new Vector2(0.25f, 0);

        var rain = new GameObject("Spawner").AddComponent<PrimitiveRain>();
        DemoUi.Build(rain);
    }
}
