/*
 * Checks a camera's conversions between world, viewport and screen, its matrices, its rays and the
 * choice of the main camera. The constructor installs a fixed 1080 by 1920 screen, so pixel
 * results don't depend on a real window. Tests take a camera from MakeCamera, which is tagged as
 * main and looks slightly downward unless told otherwise, and compare one conversion with its
 * inverse, with hand-computed numbers or with the matrices.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    public CameraTests() => EngineServices.Screen = new FixedScreen(1080, 1920);

    private static Camera MakeCamera(string tag = "MainCamera", Vector3? position = null, Quaternion? rotation = null)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position ?? new Vector3(0, 2, -10);
        go.Transform.Rotation = rotation ?? Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        return go.AddComponent<Camera>();
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(3, -1, 4),
        new Vector3(-7, 5, 30),
        new Vector3(0.01f, 0, -9.5f),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_and_back_returns_the_point(Vector3 world)
    {
        var camera = MakeCamera();

        var screen = camera.WorldToScreenPoint(world);
        // The round trip works because screen z carries the depth; x and y alone would only give a
        // ray.
        var back = camera.ScreenToWorldPoint(screen);
        var viaViewport = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");
        Assert.True(Vector3.Distance(world, viaViewport) < 1e-3f);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left_and_z_is_depth_along_forward()
    {
        var camera = MakeCamera(position: Vector3.Zero, rotation: Quaternion.Identity);
        camera.FieldOfView = 90;
        // Height is the larger side, so the aspect is 0.5625, and at depth 5 the right edge lies
        // 2.8125 from the centre.
        float aspect = 1080f / 1920f;

        Assert.Equal(new Vector3(540, 960, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
        // At depth 5 with a 90° vertical view the top edge is 5 up and the right edge 5·aspect across.
        AssertClose(new Vector3(540, 1920, 5), camera.WorldToScreenPoint(new Vector3(0, 5, 5)));
        AssertClose(new Vector3(1080, 960, 5), camera.WorldToScreenPoint(new Vector3(5 * aspect, 0, 5)));
        AssertClose(new Vector3(0, 0, 2), camera.WorldToViewportPoint(new Vector3(-2 * aspect, -2, 2)));
        Assert.Equal(aspect, camera.Aspect, 6);
    }

    [Fact]
    public void The_view_and_projection_matrices_agree_with_the_point_conversions()
    {
        var camera = MakeCamera();
        var world = new Vector3(1.5f, 0.5f, 6);

        // Vectors are rows here, so the view comes first in the product. After projection W holds
        // the depth along forward, which is why it is compared with the viewport z.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var viewport = camera.WorldToViewportPoint(world);

        // Clip coordinates run from -1 to 1 and the viewport from 0 to 1, hence (n + 1) / 2.
        AssertClose(new Vector3((ndc.X + 1) / 2, (ndc.Y + 1) / 2, 0), new Vector3(viewport.X, viewport.Y, 0));
        Assert.Equal(viewport.Z, clip.W, 3);
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_passes_through_the_point()
    {
        var camera = MakeCamera();
        var target = new Vector3(2, 1, 8);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Near is a depth along forward, not a distance from the eye, so it is read through the
        // viewport z.
        Assert.Equal(camera.Near, camera.WorldToViewportPoint(ray.Origin).Z, 4);
        // The dot product is the distance along the ray to the point nearest the target only if
        // Direction has unit length.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(target, closest) < 1e-3f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_enabled_one()
    {
        Assert.Null(Camera.Main);
        // Made first and without the tag, so returning it later shows the fallback, while main
        // wins despite coming second.
        var side = MakeCamera(tag: "Untagged");
        var main = MakeCamera();
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(side, Camera.Main);

        side.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The ends are refused too: half of 0° has tangent 0 and half of 180° has no finite tangent,
    /// so neither gives a usable projection.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-5f)]
    public void Impossible_fields_of_view_are_refused(float degrees)
    {
        var camera = MakeCamera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = degrees);
    }

    /// <summary>
    /// The tolerance of 0.01 is a hundredth of a pixel for screen points but a hundredth of the
    /// whole view for viewport points.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
