/*
 * Checks that GlSpace's mirrored coordinates agree with the engine's: mirroring a vertex and then
 * applying the model matrix must equal applying the world matrix and then mirroring.
 */
using System.Numerics;
using Vantiko.Engine.Desktop.Rendering;

namespace Vantiko.Engine.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    [Fact]
    public void A_mesh_vertex_lands_where_the_engine_puts_it_mirrored_and_winding_is_kept()
    {
        var world = Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        // Transposed because Vector3.Transform multiplies row vectors.
        var model = Matrix4x4.Transpose(GlSpace.Model(Matrix4x4.Identity, world));
        foreach (var v in new[] { new Vector3(0.3f, -0.2f, 0.7f), Vector3.UnitZ, new Vector3(-1, 4, 0) })
        {
            var expected = GlSpace.Point(Vector3.Transform(v, world));
            var actual = Vector3.Transform(GlSpace.Point(v), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{v}: {expected} vs {actual}");
        }
        // The mirrorings on the way in and out cancel, leaving the scale's 2 * 1 * 0.5 = 1; a
        // negative value would turn the triangles' winding round.
        Assert.True(model.GetDeterminant() > 0);
    }
}
