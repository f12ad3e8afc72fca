/*
 * Checks how a MeshRenderer hands out materials, what Primitives.Create attaches to a new object,
 * and what RenderRegistry lists. Objects are created in the engine that EngineTestBase provides,
 * and the tests read state back through components, without drawing anything. The registry test
 * also moves time forward, because destruction takes effect when a frame runs.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Rendering;

public sealed class MeshRendererTests : EngineTestBase
{
    [Fact]
    public void Reading_Material_gives_the_renderer_its_own_copy_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("ball") { Color = Color.Red, TextureScale = new Vector2(2, 1) };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material puts a private copy in place of the assigned one, so blue lands in the
        // copy. That is why a.SharedMaterial reads blue afterwards while shared and b keep the red
        // one.
        a.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(new Vector2(2, 1), a.Material.TextureScale);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void A_copied_renderer_makes_its_own_copy_instead_of_sharing_the_originals()
    {
        var original = new GameObject("a").AddComponent<MeshRenderer>();
        original.SharedMaterial = new Material("m");
        // The read alone makes the private copy. Without it, the clone would be taken from a
        // renderer that still holds just its assigned material.
        _ = original.Material;

        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Green;

        Assert.Equal(Color.White, original.Material.Color);
        Assert.Equal(Color.Green, copy.Material.Color);
    }

    /// <summary>
    /// Sizes are world bounds at default scale: the cylinder is 2 high, and plane and quad get a
    /// 0.001 thick box. A null collider type means none is expected, so the torus size is not
    /// compared.
    /// </summary>
    public static TheoryData<PrimitiveType, Type?, Vector3> Shapes => new()
    {
        { PrimitiveType.Sphere, typeof(SphereCollider), new Vector3(1, 1, 1) },
        { PrimitiveType.Cube, typeof(BoxCollider), new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, typeof(BoxCollider), new Vector3(1, 2, 1) },
        { PrimitiveType.Plane, typeof(BoxCollider), new Vector3(10, 0.001f, 10) },
        { PrimitiveType.Quad, typeof(BoxCollider), new Vector3(1, 1, 0.001f) },
        { PrimitiveType.Torus, null, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_come_with_a_renderer_and_a_matching_collider(PrimitiveType type, Type? collider, Vector3 size)
    {
        var go = Primitives.Create(type, "thing");

        var renderer = go.GetComponent<MeshRenderer>()!;
        Assert.Equal(type, renderer.Primitive);
        Assert.NotNull(renderer.SharedMaterial);
        Assert.Equal("thing", go.Name);
        var c = go.GetComponent<Collider>();
        Assert.Equal(collider, c?.GetType());
        if (c is not null) Assert.True(Vector3.Distance(size, c.Bounds.Size) < 1e-4f, $"{c.Bounds.Size}");
    }

    [Fact]
    public void The_registry_lists_enabled_renderers_and_lights_only()
    {
        var a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Sphere, "b").GetComponent<MeshRenderer>()!;
        var sun = new GameObject("sun").AddComponent<Light>();
        // A quarter turn about X carries +Z to -Y, so the light is expected to point straight
        // down.
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        b.Enabled = false;
        var registry = RenderRegistry.Current;

        Assert.Equal(new[] { a }, registry.Renderers);
        Assert.Equal(new[] { sun }, registry.Lights);
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-5f);

        EngineObject.Destroy(a.GameObject);
        // Destroy is carried out when the frame runs, so the registry is read after a step. It is
        // empty then because b is still disabled.
        Step();
        Assert.Empty(registry.Renderers);
    }
}
