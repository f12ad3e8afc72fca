/*
 * Checks that transforms and simulated bodies stay in agreement when scripts move, reparent,
 * switch or retype objects between physics steps. Each test builds a small scene, steps it until
 * the world has read it, changes something from outside and steps again. Results are read from the
 * transform, from the body's own position, or from the contact events that ContactLog records. The
 * constructor points the static log sink at a list of this instance, and Dispose clears it.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

/// <summary>
/// The world only looks again at transforms that moved since it last read them, and writes poses under a parent
/// through a kept inverse: moves from outside, through a parent and between bodies must still all be seen.
/// </summary>
public sealed class PoseSyncTests : EngineTestBase, IDisposable
{
    private readonly List<string> _all = new();

    public PoseSyncTests() => ContactLog.Sink = _all;

    /// <summary>
    /// The sink outlives the instance, so leaving it set would send a later test's events to this
    /// list.
    /// </summary>
    public void Dispose() => ContactLog.Sink = null;

    /// <summary>
    /// Each case names the mover for failure messages and says whether the parent is moved instead
    /// of the object.
    /// </summary>
    public static TheoryData<string, bool> Movers => new()
    {
        { "its own transform", false },
        { "its parent", true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_sleeping_ball_moved_by_script_between_steps_lands_where_it_was_put(string movedBy, bool throughParent)
    {
        Floor();
        var group = new GameObject("group");
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Transform.SetParent(group.Transform);
        Step(150);
        Assert.True(ball.Body().IsSleeping, "the ball should have gone to sleep on the floor");

        // Both branches put the ball in the same place: its offset of 0.5 under the group plus the
        // group's 3 gives y = 3.5. It then has to wake, fall and settle at its radius, 0.5, with x
        // still 4.
        if (throughParent) group.Transform.Position = new Vector3(4, 3, 0);
        else ball.Transform.Position = new Vector3(4, 3.5f, 0);
        Step(150);

        Assert.True(MathF.Abs(ball.Transform.Position.X - 4) < 1e-3f, $"moved by {movedBy}: {ball.Transform.Position}");
        Assert.True(MathF.Abs(ball.Transform.Position.Y - 0.5f) < 0.02f, $"moved by {movedBy}: {ball.Transform.Position}, body {ball.Body().Position}");
        Assert.True(Vector3.Distance(ball.Body().Position, ball.Transform.Position) < 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_static_floor_moved_from_under_a_resting_ball_lets_it_fall(string movedBy, bool throughParent)
    {
        var stand = new GameObject("stand");
        var floor = Floor();
        floor.Transform.SetParent(stand.Transform);
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Step(150);

        // The floor is 20 wide, so centred on x = 30 it covers 20 to 40 and leaves nothing under
        // the ball at x = 0. The 30 steps last 0.6 s, time enough to drop well over the 0.5 needed
        // to pass y = 0.
        if (throughParent) stand.Transform.Position = new Vector3(30, 0, 0);
        else floor.Transform.Position = new Vector3(30, -0.5f, 0);
        Step(30);

        Assert.True(ball.Transform.Position.Y < 0, $"moved by {movedBy}: the ball should fall, at {ball.Transform.Position}");
    }

    [Fact]
    public void Balls_of_one_group_keep_their_world_poses_when_the_group_is_moved_between_steps()
    {
        var group = new GameObject("group");
        group.Transform.Position = new Vector3(1, 0, 0);
        var left = Ball("left", new Vector3(0, 5, 0));
        var right = Ball("right", new Vector3(2, 5, 0));
        // Parenting keeps the world position, so with the group at x = 1 the balls get local x of
        // -1 and 1.
        left.Transform.SetParent(group.Transform);
        right.Transform.SetParent(group.Transform);
        Step(5);
        var leftLocal = left.Transform.LocalPosition;

        // Move and quarter turn together carry the left ball from x = 0 to about (11, y, 1), so a
        // body left at its old pose would be far off.
        group.Transform.Position = new Vector3(11, 0, 0);
        group.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Step(5);

        foreach (var ball in new[] { left, right })
        {
            Assert.True(Vector3.Distance(ball.Body().Position, ball.Transform.Position) < 1e-4f, ball.Name);
        }
        // Moved with the group: its place in the group is the same, only lower.
        Assert.Equal(leftLocal.X, left.Transform.LocalPosition.X, 3);
        Assert.Equal(leftLocal.Z, left.Transform.LocalPosition.Z, 3);
        Assert.True(left.Transform.LocalPosition.Y < leftLocal.Y);
    }

    [Fact]
    public void Bodies_under_another_moving_body_write_their_poses_through_its_new_place()
    {
        // Made in this order, the first child's pose is written before its parent moves, the second one's after.
        var first = Ball("first", new Vector3(3, 10, 0));
        // Creation order matters here: outer has to stay between the two children for both write
        // orders to be covered.
        var outer = Ball("outer", new Vector3(0, 10, 0));
        var second = Ball("second", new Vector3(-3, 10, 0));
        first.Transform.SetParent(outer.Transform);
        second.Transform.SetParent(outer.Transform);
        outer.Body().Velocity = new Vector3(0, 0, 2);
        first.Body().Velocity = new Vector3(-1, 0, 0);

        for (int i = 0; i < 10; i++)
        {
            Step(1);
            foreach (var ball in new[] { first, outer, second })
            {
                // Bodies move in world space, so a parent's motion must not drag its children.
                // Outer moves 0.04 along z per step; a child written through the parent's previous
                // place would be off by that much, far over the 1e-4 allowed. Checking after each
                // step catches an error that a later step would hide.
                Assert.True(Vector3.Distance(ball.Body().Position, ball.Transform.Position) < 1e-4f,
                    $"{ball.Name}, step {i}: body {ball.Body().Position}, transform {ball.Transform.Position}");
            }
        }
    }

    [Fact]
    public void A_resting_ball_switched_off_and_on_between_steps_touches_the_floor_anew()
    {
        var floor = Floor();
        floor.Log();
        var ball = Ball("ball", new Vector3(0, 0.6f, 0));
        ball.Log();
        Step(60);
        Assert.Equal(new[] { "ball:CollisionEnter:floor" }, ball.Log().Events);

        // Off and on happen with no step between, yet the old contact must be forgotten: the log
        // gains a second enter and no exit.
        ball.SetActive(false);
        ball.SetActive(true);
        Step(5);

        Assert.Equal(new[] { "ball:CollisionEnter:floor", "ball:CollisionEnter:floor" }, ball.Log().Events);
        Assert.Equal(2, floor.Log().Events.Count);
    }

    [Fact]
    public void A_box_made_a_trigger_after_it_joined_the_world_catches_a_ball_too_fast_to_overlap_it()
    {
        // Starts 20 up, out of the ball's way, so that the first step takes the sheet into the
        // world as a solid box.
        var sheet = Box("sheet", new Vector3(0, 20, 0), new Vector3(0.1f, 2, 2));
        sheet.Log();
        var ball = Ball("ball", new Vector3(-3.27f, 0, 0.5f), radius: 0.05f);
        ball.Body().UseGravity = false;
        Step(1);

        sheet.GetComponent<Collider>()!.IsTrigger = true;
        sheet.Transform.Position = Vector3.Zero;
        // At 30 units a second the ball covers 0.6 per step, going from x = -0.27 to 0.33 around
        // the sheet. Overlap needs |x| below 0.1 (half the sheet plus the radius), so no step ends
        // in it and only a swept test can report the pass.
        ball.Body().Velocity = new Vector3(30, 0, 0);
        Step(20);

        Assert.Equal(new[] { "sheet:TriggerEnter:ball", "sheet:TriggerExit:ball" }, sheet.Log().Events);
        // A trigger must not push back, so the velocity is compared exactly.
        Assert.Equal(new Vector3(30, 0, 0), ball.Body().Velocity);
    }
}
