/*
 * Checks the engine's transform math and hierarchy: the Euler angle convention, world placement
 * derived from parents, reparenting, sibling order, path lookup and the change counter on
 * placement. Expected values are worked out by hand from simple angles and scales, and vectors are
 * compared through Near, which allows for float rounding. Rotations are compared by quaternion dot
 * product instead, because different angles or signs can describe the same rotation.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class TransformTests : EngineTestBase
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Measures straight-line distance, not each component, and the bound is exclusive.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds Euler angles in degrees, a vector and that vector after rotation. The last
    /// row fixes the order: yaw before pitch would take +X to -Z and then on to +Y, not leave it at
    /// -Z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]      // yaw right: forward turns to +X
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]     // pitch down: forward turns to -Y
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]      // roll: right turns to +Y
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]    // Z, then X, then Y: X is untouched by the pitch, then yawed
    public void EulerAnglesFollowTheEngineConvention(float ex, float ey, float ez, float vx, float vy, float vz,
        float wx, float wy, float wz)
    {
        var q = EulerMath.ToQuaternion(ex, ey, ez);
        Near(new Vector3(wx, wy, wz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    /// <summary>
    /// The angles that come back may differ from those put in, notably at 90 degrees of pitch,
    /// where yaw and roll turn about the same axis. Only the rotation itself must survive.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(90, 30, 0)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = EulerMath.ToQuaternion(x, y, z);
        var back = EulerMath.ToQuaternion(EulerMath.FromQuaternion(q));
        // q and -q are the same rotation, hence Abs. The dot product is the cosine of half the
        // angle between them, so 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.FromQuaternion(q)}");
    }

    [Fact]
    public void ChildWorldFollowsParentScaleRotationAndPosition()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0,0,1) doubles to (0,0,2), yaws to (2,0,0) and
        // shifts by 10 to (12,0,0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Setting the world position works backwards: minus the parent's position gives (0,4,0),
        // the yaw leaves Y alone, and halving gives a local (0,2,0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // The child keeps its local (0,2,0), so its world position becomes (0,4,0) under the scale
        // of 2.
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.Position);
    }

    /// <summary>
    /// With true the local values are recomputed, so a stays at (1,2,3) unrotated under a parent
    /// rolled by 45 degrees. With false the old numbers are kept and reread as local ones, so b
    /// moves in the world.
    /// </summary>
    [Fact]
    public void ReparentingKeepsWorldPlacementOnlyWhenAsked()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 0, 45);
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        a.SetParent(parent, true);
        b.SetParent(parent, false);

        Near(new Vector3(1, 2, 3), a.Position);
        Near(new Vector3(1, 2, 3), b.LocalPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, a.Rotation)) > 0.9999f);
    }

    [Fact]
    public void ChildrenKeepOrderAndAreFoundByPath()
    {
        var root = new GameObject("root").Transform;
        var panel = new GameObject("Panel").Transform;
        panel.SetParent(root);
        var x = new GameObject("X").Transform;
        var y = new GameObject("Y").Transform;
        var z = new GameObject("Z").Transform;
        x.SetParent(panel);
        y.SetParent(panel);
        z.SetParent(panel);
        // An inactive child must still be found by path and keep its place among its siblings.
        y.GameObject.SetActive(false);

        Assert.Same(y, root.Find("Panel/Y"));
        Assert.Null(root.Find("Panel/W"));
        z.SetAsFirstSibling();
        Assert.Equal(new[] { "Z", "X", "Y" }, Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).Name));
        // Counts positions after the move: Z, X, Y becomes Z, Y, X.
        x.SetSiblingIndex(2);
        Assert.Equal(2, x.GetSiblingIndex());
        Assert.True(x.IsChildOf(root));
        Assert.Same(root, x.Root);
        // x is a descendant of root, so this would close a cycle in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(x));
    }

    [Fact]
    public void LookAtAndTranslateUseLocalAxes()
    {
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        // Moves along the object's own forward axis, now +X, hence (2,0,0) and not (0,0,2).
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Rotate(new Vector3(0, -90, 0));
        Near(Vector3.UnitZ, t.Forward);
    }

    /// <summary>
    /// The version is only compared for inequality: reads leave it alone, while a change to an
    /// ancestor makes it differ. Two moves without a read in between need not count as two.
    /// </summary>
    [Fact]
    public void PlacementVersionReportsMovesThroughAncestors()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        _ = child.Position;
        int seen = child.PlacementVersion;

        _ = child.Position;
        Assert.Equal(seen, child.PlacementVersion);

        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalPosition = new Vector3(2, 0, 0);
        Assert.NotEqual(seen, child.PlacementVersion);
        Near(new Vector3(2, 0, 0), child.Position);
        seen = child.PlacementVersion;
        // Changes the version although the child, at its parent's origin, does not move: scale is
        // part of the placement too.
        parent.LocalScale = new Vector3(3, 3, 3);
        Assert.NotEqual(seen, child.PlacementVersion);
    }
}
