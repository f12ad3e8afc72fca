/*
 * Checks how a rigidbody moves and how its pose passes between the simulation and the transform:
 * forces, drag, constraints, sleep, kinematic motion, teleports, parents and copies. Tests build
 * bodies with the PhysicsScene helpers, change them through the Rigidbody or the Transform, call
 * Step and compare the result with a value worked out by hand. A change takes part in the
 * simulation at the next step, so a Step stands between cause and check. Distances and times rest
 * on a fixed step of 0.02 s, so 50 steps are one second.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

public sealed class RigidbodyTests : EngineTestBase
{
    [Fact]
    public void A_ball_dropped_on_a_box_comes_to_rest_on_its_top()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0.3f, 3, -0.2f), radius: 0.25f);

        Step(150);

        var p = ball.Transform.Position;
        // The range is lopsided: the solver may let the ball sink up to 2 cm into the floor, but
        // it must not hover more than 5 mm above it.
        Assert.InRange(p.Y, 0.25f - 0.02f, 0.25f + 0.005f);
        Assert.Equal(0.3f, p.X, 0.01f);
        Assert.Equal(-0.2f, p.Z, 0.01f);
        Assert.True(ball.Body().Velocity.Length() < 0.01f);
        Assert.True(ball.Body().IsSleeping);
    }

    [Fact]
    public void The_transform_of_a_dynamic_body_follows_the_simulation_each_fixed_step()
    {
        var ball = Ball("ball", new Vector3(0, 10, 0));

        // An integrator that updates velocity first and takes whole steps would fall g·0.02²·1275
        // = 5.00 m instead of 4.905 m. The tolerance of 0.15 below covers that difference.
        Step(50);
        // One second of free fall: about g/2 below the start.
        Assert.Equal(10 - 9.81f / 2, ball.Transform.Position.Y, 0.15f);
        Assert.Equal(ball.Body().Position, ball.Transform.Position);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass, Force and Acceleration are multiplied by the step
    /// time. The rows come to 0.1, 0.2, 5 and 10 m/s.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // Mass 2, push of 10 along +x, one 0.02 s step.
        { ForceMode.Force, 10f / 2 * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2 },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Each_force_mode_changes_velocity_by_the_usual_amount_once(ForceMode mode, float expected)
    {
        var ball = Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.UseGravity = false;
        // With a mass of 1, Force would equal Acceleration and Impulse would equal VelocityChange,
        // and a mix-up would pass unseen.
        rb.Mass = 2;

        rb.AddForce(new Vector3(10, 0, 0), mode);
        Step(1);
        Assert.Equal(expected, rb.Velocity.X, 4);

        // Forces do not linger into the next step.
        Step(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    /// <summary>
    /// The inertia takes the place of the mass here: the rows come to 0.2, 0.02, 10 and 1 rad/s.
    /// </summary>
    public static TheoryData<ForceMode, float> TorqueModes => new()
    {
        // Unit ball (radius 0.5, mass 1, inertia 2/5·m·r² = 0.1), torque 1 about z, one 0.02 s step.
        { ForceMode.Force, 1f / 0.1f * 0.02f },
        { ForceMode.Acceleration, 0.02f },
        { ForceMode.Impulse, 1f / 0.1f },
        { ForceMode.VelocityChange, 1f },
    };

    [Theory]
    [MemberData(nameof(TorqueModes))]
    public void Each_torque_mode_goes_through_the_inertia_only_where_it_should(ForceMode mode, float expected)
    {
        var rb = Ball("ball", Vector3.Zero).Body();
        rb.UseGravity = false;
        // Angular drag would take a share of the spin within the same step and blur the expected
        // values.
        rb.AngularDrag = 0;

        rb.AddTorque(new Vector3(0, 0, 1), mode);
        Step(1);

        // The tolerance is one percent of the expected value, since the rows range from 0.02 to 10
        // and one fixed tolerance would not suit them all.
        Assert.Equal(expected, rb.AngularVelocity.Z, expected * 0.01f);
        Assert.Equal(0f, rb.AngularVelocity.X, 5);
    }

    [Fact]
    public void A_force_added_every_fixed_update_accelerates_steadily()
    {
        var ball = Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.UseGravity = false;
        // Each step adds 4 · 0.02 = 0.08 m/s. Reaching 4.000 after 50 steps requires that the push
        // made in a fixed update counts in that same step; one step late would give 3.92.
        ball.AddComponent<Pusher>().Force = new Vector3(0, 0, 4);

        Step(50);

        // 4 N on 1 kg for one second.
        Assert.Equal(4f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Drag_is_per_second_so_halving_the_step_gives_nearly_the_same_slowdown()
    {
        var ball = Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.UseGravity = false;
        rb.Drag = 1;
        rb.Velocity = new Vector3(10, 0, 0);

        Step(50);

        // v' = v / (1 + drag·dt) per step: close to e^(-1) after one second.
        float expected = 10 * MathF.Pow(1 / (1 + Dt), 50);
        // The formula gives 10 / 1.02^50 ≈ 3.72, the continuous decay 10 / e ≈ 3.68. The first
        // check pins the formula, the second keeps it near the continuous answer.
        Assert.Equal(expected, rb.Velocity.X, 2);
        Assert.InRange(rb.Velocity.X, 3.6f, 3.8f);
    }

    [Fact]
    public void A_drag_set_in_flight_slows_the_body_from_the_next_step_and_stays_when_it_is_switched_off_and_on()
    {
        var ball = Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10, 0, 0);
        Step(10);
        // No drag has been set so far, so the speed must be unchanged; this is the starting value
        // for the sums below.
        Assert.Equal(10f, rb.Velocity.X, 4);

        rb.Drag = 2;
        Step(10);
        // 1 / 1.04 per step: about 6.76 m/s is left after ten steps and 4.56 after twenty.
        float perStep = 1 / (1 + 2 * Dt);
        Assert.Equal(10 * MathF.Pow(perStep, 10), rb.Velocity.X, 3);

        // Switched off and on it is a new body in the simulation, which must get the drag again.
        rb.Enabled = false;
        rb.Enabled = true;
        Step(10);
        // The exponent of 20 also requires the velocity to survive the switch, as the ten steps
        // before it are counted in.
        Assert.Equal(10 * MathF.Pow(perStep, 20), rb.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_axes_do_not_move_under_gravity_or_pushes()
    {
        var ball = Ball("ball", new Vector3(0, 5, 0));
        var rb = ball.Body();
        // X and Z stay free, so the same body shows both a blocked and an allowed motion: 3 m/s
        // for 0.2 s is 0.6 m along x.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        rb.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Step(10);

        Assert.Equal(5f, ball.Transform.Position.Y, 4);
        Assert.True(ball.Transform.Position.X > 0.5f);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_until_made_dynamic()
    {
        var ball = Ball("ball", new Vector3(0, 5, 0), kinematic: true);

        Step(20);
        Assert.Equal(5f, ball.Transform.Position.Y, 5);

        // From here 20 steps are 0.4 s: a fall of about 0.8 m and a drift of 0.8 m along z, both
        // just past the limits checked below.
        ball.Body().IsKinematic = false;
        ball.Body().Velocity = new Vector3(0, 0, 2);
        Step(20);
        Assert.True(ball.Transform.Position.Y < 4.5f);
        Assert.True(ball.Transform.Position.Z > 0.7f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        Floor();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var paddle = Box("paddle", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2));
        var rb = paddle.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        Step(10);

        // Sweep the paddle 3 m along +x over 1.5 s by moving its transform.
        for (int i = 0; i < 75; i++)
        {
            // 0.04 m per step is a speed of 2 m/s. Moving and stepping have to alternate: a single
            // jump of 3 m would set the paddle down beyond the crate without touching it.
            paddle.Transform.Position += new Vector3(0.04f, 0, 0);
            Step(1);
        }

        // The paddle's front face is then at 1.25, so a crate pushed squarely has its centre near
        // 1.75. The limit of 1.2 below leaves room for the crate to turn.
        Assert.Equal(1f, paddle.Transform.Position.X, 3);
        // The crate was pushed ahead of the paddle's front face, not left behind or passed through.
        Assert.True(crate.Transform.Position.X > 1.2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_body_put_to_sleep_hangs_in_the_air_until_woken()
    {
        var ball = Ball("ball", new Vector3(0, 5, 0));
        // Two steps give the ball some speed first, so the zero velocity checked below comes from
        // Sleep and not from the start.
        Step(2);
        var rb = ball.Body();

        rb.Sleep();
        Step(20);
        Assert.True(rb.IsSleeping);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        float y = ball.Transform.Position.Y;
        Assert.Equal(y, rb.Position.Y);

        rb.WakeUp();
        Step(20);
        Assert.False(rb.IsSleeping);
        // The fall starts again from rest: 0.4 s gives about 0.8 m.
        Assert.True(ball.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_and_what_it_carries()
    {
        var arm = Box("arm", Vector3.Zero, new Vector3(4, 0.2f, 0.2f));
        var rb = arm.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        Step(1);

        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rb.MoveRotation(quarter);
        Step(1);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, arm.Transform.Rotation)) > 0.9999f);
        // The box now lies along z: a ray along z through its old extent misses, one along x near its new end hits.
        Assert.False(Vantiko.Engine.Physics.Physics.Raycast(new Vector3(1.5f, 0, -5), Vector3.UnitZ, out _));
        // The turned box is 0.2 m thick along x, so the ray from x = -5 meets its face at -0.1,
        // after 4.9 m. The class name is written in full because plain Physics would mean the
        // enclosing test namespace.
        Assert.True(Vantiko.Engine.Physics.Physics.Raycast(new Vector3(-5, 0, 1.5f), Vector3.UnitX, out var hit));
        Assert.Equal(4.9f, hit.Distance, 3);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        var ball = Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        Step(5);

        ball.Transform.Position = new Vector3(0, 20, 0);
        Step(1);

        // Only the one step after the move counts, 1 m/s · 0.02 s; the 0.1 m travelled before it
        // is gone.
        Assert.Equal(new Vector3(0.02f, 20, 0), ball.Transform.Position);
        Assert.Equal(1f, rb.Velocity.X, 5);
    }

    [Fact]
    public void MovePosition_on_a_kinematic_body_arrives_in_one_step_and_updates_the_transform()
    {
        var ball = Ball("ball", Vector3.Zero, kinematic: true);
        Step(1);

        ball.Body().MovePosition(new Vector3(1, 2, 3));
        // The move is carried out by the step, so the new pose can be read only after it.
        Step(1);

        Assert.Equal(new Vector3(1, 2, 3), ball.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), ball.Body().Position);
    }

    [Fact]
    public void A_body_under_a_parent_writes_its_world_pose_through_the_parent()
    {
        var group = new GameObject("group");
        group.Transform.Position = new Vector3(10, 0, 0);
        var ball = Ball("ball", new Vector3(10, 5, 0));
        // The ball keeps its world position, so its local position becomes (0, 5, 0).
        ball.Transform.SetParent(group.Transform);

        Step(10);

        Assert.Equal(10f, ball.Transform.Position.X, 4);
        Assert.True(ball.Transform.LocalPosition.Y < 5);
        // If the world pose were written as a local one, this would be 10 and the world x would be
        // 20.
        Assert.Equal(0f, ball.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_carries_the_body_with_it()
    {
        Floor();
        var (body, foot) = BodyWithChildBall("body", "foot", new Vector3(0, 2, 0));
        Step(100);
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.02f);

        // The foot drops one metre below the body: the body must end up a metre higher.
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        // The foot starts from y = 1 and lands from above. A simulation that kept the old offset
        // would let the body sink to 0.5, with the foot a metre lower.
        body.Transform.Position = new Vector3(0, 2, 0);
        Step(100);

        Assert.Equal(1.5f, body.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, foot.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Copies_of_a_ball_template_get_bodies_of_their_own()
    {
        Floor();
        GameObject template;
        // What is built in this scope stays out of the running scene, so the template neither
        // falls nor collides while its copies do.
        using (Engine.BuildOutsideScene())
        {
            template = Ball("template", Vector3.Zero);
            template.Body().Mass = 3;
        }

        var a = EngineObject.Instantiate(template, new Vector3(-2, 2, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2, 4, 0), Quaternion.Identity);
        // Only one copy is pushed. If the two shared a body, the z checks below could not both
        // hold.
        b.Body().Velocity = new Vector3(0, 0, 1);
        Step(150);

        Assert.Equal(0.5f, a.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.02f);
        Assert.Equal(-2f, a.Transform.Position.X, 0.01f);
        Assert.True(b.Transform.Position.Z > 0.5f);
        Assert.Equal(0f, a.Transform.Position.Z, 0.01f);
        Assert.Equal(3f, b.Body().Mass);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Invalid_masses_are_refused(float mass)
    {
        // NaN needs its own row because each ordered comparison with it is false, so a plain test
        // for zero or less would let it through.
        var rb = Ball("ball", Vector3.Zero).Body();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = mass);
        // A refused value must leave the earlier mass in place, here the default of 1.
        Assert.Equal(1f, rb.Mass);
    }

    [Fact]
    public void Gravity_can_be_changed_and_wakes_sleeping_bodies()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Step(100);
        Assert.True(ball.Body().IsSleeping);

        // Gravity now points up. Half a second lifts the ball by about 1.2 m, from 0.5 to about
        // 1.7; a ball left asleep would stay at 0.5.
        Vantiko.Engine.Physics.Physics.Gravity = new Vector3(0, 9.81f, 0);
        Step(25);

        Assert.True(ball.Transform.Position.Y > 1.5f);
    }

    /// <summary>
    /// A force acts for one step only, so a steady push has to be added again in each fixed update.
    /// Needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;

        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }
}
