/*
 * Checks what the physics step tells behaviours about touching: which enter and exit callbacks go
 * out, to whom, in what order and with what contact data. Tests build a small scene with the
 * PhysicsScene helpers, attach logs with Log(), advance the world in fixed steps and compare the
 * recorded strings, which read receiver:event:other. A log has to be attached before the stepping,
 * because it only records what it hears itself; a later Log() call returns the same log for
 * reading. Two private behaviours cover callbacks that destroy their own object or throw.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

public sealed class ContactTests : EngineTestBase, IDisposable
{
    /// <summary>
    /// Gathers the events of all logs in one list, in the order they were sent; the lists kept per
    /// object cannot show that order.
    /// </summary>
    private readonly List<string> _all = new();

    /// <summary>
    /// The sink is static, but xunit makes a new instance of this class for each test, so every
    /// test starts with an empty list of its own.
    /// </summary>
    public ContactTests() => ContactLog.Sink = _all;

    /// <summary>
    /// Detaches the list, so that logs made after this test do not go on writing into it.
    /// </summary>
    public void Dispose() => ContactLog.Sink = null;

    /// <summary>A ball flying along +x at 8 m/s without gravity, through a 1 m trigger cube at x = 0.</summary>
    private (GameObject Ball, GameObject Net) ThrowThroughNet()
    {
        // The net has to be made before the ball: the test of the callback order relies on its
        // collider having the lower id.
        var net = Box("net", Vector3.Zero, Vector3.One, trigger: true);
        net.Log();
        // The net ends at x = ±0.5, so a 0.2 m ball touches it between x = -0.7 and 0.7. At 0.16 m
        // a step from -3 it gets there after about 14 steps and is clear after about 23.
        var ball = Ball("ball", new Vector3(-3, 0.1f, 0.05f), radius: 0.2f);
        ball.Log();
        ball.Body().UseGravity = false;
        ball.Body().Velocity = new Vector3(8, 0, 0);
        return (ball, net);
    }

    [Fact]
    public void A_ball_thrown_through_a_trigger_enters_once_on_each_side_and_is_not_deflected()
    {
        var (ball, net) = ThrowThroughNet();

        Step(60);

        Assert.Equal(new[] { "ball:TriggerEnter:net", "ball:TriggerExit:net" }, ball.Log().Events);
        Assert.Equal(new[] { "net:TriggerEnter:ball", "net:TriggerExit:ball" }, net.Log().Events);
        // Compared without a tolerance: any contact response from the trigger, however small,
        // would change the velocity.
        Assert.Equal(new Vector3(8, 0, 0), ball.Body().Velocity);
        Assert.Equal(0.1f, ball.Transform.Position.Y, 5);
        Assert.Equal(0.05f, ball.Transform.Position.Z, 5);
    }

    [Fact]
    public void A_ball_too_fast_to_overlap_a_thin_trigger_in_any_step_still_enters_and_leaves_it_once()
    {
        // 0.6 m per step against a 0.1 m sheet and a 0.1 m ball: no step ends with the two overlapping.
        var sheet = Box("sheet", Vector3.Zero, new Vector3(0.1f, 2, 2), trigger: true);
        sheet.Log();
        // Covers z from 0.6 to 1.0, while the ball's edge only reaches 0.55. It crosses the same x
        // range, so a sweep that ignored z would report it wrongly.
        var beside = Box("beside", new Vector3(0, 0, 0.8f), new Vector3(0.1f, 2, 0.4f), trigger: true);
        beside.Log();
        // Steps end at x = -3.27 + 0.6·n: the fifth at -0.27, the sixth at 0.33. Ball and sheet
        // overlap only while |x| < 0.1, so the contact must be found along the path between the
        // two.
        var ball = Ball("ball", new Vector3(-3.27f, 0, 0.5f), radius: 0.05f);
        ball.Body().UseGravity = false;
        ball.Body().Velocity = new Vector3(30, 0, 0);

        Step(20);

        Assert.Equal(new[] { "sheet:TriggerEnter:ball", "sheet:TriggerExit:ball" }, sheet.Log().Events);
        Assert.Empty(beside.Log().Events);
        Assert.Equal(new Vector3(30, 0, 0), ball.Body().Velocity);
    }

    [Fact]
    public void Enter_goes_out_after_the_step_with_the_lower_instance_id_first()
    {
        var (ball, net) = ThrowThroughNet();

        Step(60);

        // The net was created first, so it has the lower id and hears first; exits follow the same order.
        Assert.Equal(new[] { "net:TriggerEnter:ball", "ball:TriggerEnter:net", "net:TriggerExit:ball", "ball:TriggerExit:net" },
            _all);
        // Confirms what the expected order rests on. The ids compared are those of the colliders,
        // not of the game objects.
        Assert.True(net.GetComponent<Collider>()!.InstanceId < ball.GetComponent<Collider>()!.InstanceId);
    }

    [Fact]
    public void A_body_with_two_colliders_reports_each_contact_with_the_collider_that_made_it()
    {
        Floor().Log();
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0, 1, 0);
        cart.AddComponent<Rigidbody>();
        foreach (var (name, x, trigger) in new[] { ("left", -1f, false), ("right", 1f, true) })
        {
            // Each collider sits on a child of its own, so the name in an event tells which of the
            // two made the contact, although both belong to the cart's one body.
            var side = new GameObject(name);
            side.Transform.SetParent(cart.Transform, false);
            side.Transform.LocalPosition = new Vector3(x, 0, 0);
            side.AddComponent<SphereCollider>().IsTrigger = trigger;
        }

        Step(60);

        Assert.Contains("floor:CollisionEnter:left", _all);
        Assert.Contains("floor:TriggerEnter:right", _all);
        Assert.DoesNotContain("floor:CollisionEnter:right", _all);
        Assert.DoesNotContain("floor:TriggerEnter:left", _all);
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_resting_ball_reports_an_enter()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Log();
        var net = Box("net", new Vector3(5, 0.5f, 0), Vector3.One, trigger: true);
        Step(150);
        // The ball must be asleep before the net moves; otherwise the test would not show that a
        // static trigger can find a body that is no longer simulated.
        Assert.True(ball.Body().IsSleeping);
        Assert.DoesNotContain(ball.Log().Events, e => e.Contains("net"));

        // The net now spans y from 0.1 to 1.1 and the ball from 0 to 1, so they overlap deeply.
        net.Transform.Position = new Vector3(0, 0.6f, 0);
        Step(2);

        Assert.Contains("ball:TriggerEnter:net", ball.Log().Events);
    }

    [Fact]
    public void A_sleeping_ball_inside_a_trigger_stays_inside_without_repeated_enters()
    {
        Floor();
        // Spans y from 0 to 1. The ball's underside starts at 1.0, level with the top face, and
        // sinks in as it falls.
        var zone = Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        zone.Log();
        var ball = Ball("ball", new Vector3(0, 1.5f, 0));

        Step(300);

        Assert.True(ball.Body().IsSleeping);
        // The whole list is compared, so falling asleep must cause neither a second enter nor an
        // exit.
        Assert.Equal(new[] { "zone:TriggerEnter:ball" }, zone.Log().Events);
    }

    [Fact]
    public void A_dropped_ball_reports_one_collision_enter_per_landing_with_the_contact_under_it()
    {
        var floor = Floor();
        floor.Log();
        var ball = Ball("ball", new Vector3(1, 2, 0), radius: 0.5f);
        ball.Log();

        Step(200);

        // One entry for 200 steps also means that settling after the impact does not break the
        // contact and start a new one.
        Assert.Equal(new[] { "ball:CollisionEnter:floor" }, ball.Log().Events);
        Assert.Equal(new[] { "floor:CollisionEnter:ball" }, floor.Log().Events);
        var log = ball.Log();
        Assert.Equal(1f, log.LastPoint.X, 0.05f);
        Assert.Equal(0f, log.LastPoint.Y, 0.1f);
        Assert.Equal(0f, log.LastPoint.Z, 0.05f);
        // The normal points from the floor up into the ball; it arrived at about sqrt(2·g·1.5).
        Assert.True(Vector3.Dot(log.LastNormal, Vector3.UnitY) > 0.99f, $"normal {log.LastNormal}");
        // The fall of 1.5 m gives about 5.4 m/s. The sign is negative because the ball's log holds
        // its velocity relative to the floor; the floor's log holds the opposite.
        Assert.InRange(log.LastRelativeVelocity.Y, -5.6f, -5.0f);
        Assert.Equal(-log.LastRelativeVelocity, floor.Log().LastRelativeVelocity);
        Assert.Equal(-log.LastNormal, floor.Log().LastNormal);
    }

    [Fact]
    public void A_bouncing_ball_reports_a_new_enter_for_each_new_contact()
    {
        var floor = Floor();
        floor.GetComponent<Collider>()!.Bounciness = 1;
        var ball = Ball("ball", new Vector3(0, 2, 0));
        ball.GetComponent<Collider>()!.Bounciness = 1;
        ball.Log();

        Step(150);

        // A fall of 1.5 m takes about 0.55 s and a full bounce about 1.1 s, so three seconds have
        // room for about three landings. Asking for two leaves room for energy lost on the way.
        int bounces = ball.Log().Events.Count(e => e == "ball:CollisionEnter:floor");
        Assert.True(bounces >= 2, $"{bounces} enters");
        // Either condition is enough, since a bouncing ball is slow near the top of its path and
        // low when it is fast.
        Assert.True(ball.Transform.Position.Y > 0.8f || ball.Body().Velocity.Length() > 1, "still bouncing");
    }

    [Fact]
    public void Contact_callbacks_reach_every_enabled_behaviour_of_both_objects_and_of_the_rigidbody_object()
    {
        Floor();
        // The collider is on the shell and the rigidbody on its parent, so one contact has to
        // reach behaviours on two objects.
        var (ball, shell) = BodyWithChildBall("ball", "shell", new Vector3(0, 1, 0));
        var onBody = ball.AddComponent<ContactLog>();
        var onShell = shell.AddComponent<ContactLog>();
        var disabled = shell.AddComponent<ContactLog>();
        disabled.Enabled = false;

        Step(100);

        Assert.Equal(new[] { "shell:CollisionEnter:floor" }, onShell.Events);
        Assert.Equal(new[] { "ball:CollisionEnter:floor" }, onBody.Events);
        Assert.Empty(disabled.Events);
        // The child collider moved with the body.
        Assert.Equal(0.5f, shell.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_deactivated_floor_leaves_the_world_and_comes_back_when_activated()
    {
        var floor = Floor();
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Step(20);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        floor.SetActive(false);
        // Half a second of free fall is about 1.2 m, which takes the ball from 0.5 to below zero.
        Step(25);
        Assert.True(ball.Transform.Position.Y < 0);

        // Lifted and stopped before the floor returns, so that it lands from above and does not
        // start out inside or beneath it.
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.Body().Velocity = Vector3.Zero;
        floor.SetActive(true);
        Step(150);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_destroyed_trigger_stops_reporting_and_sends_no_exit()
    {
        var (ball, net) = ThrowThroughNet();
        // After 20 steps the ball is at x = 0.2, still inside the net, so the enter has gone out
        // and the exit has not.
        Step(20);
        Assert.Equal(new[] { "ball:TriggerEnter:net" }, ball.Log().Events);

        EngineObject.Destroy(net);
        Step(40);

        Assert.Equal(new[] { "ball:TriggerEnter:net" }, ball.Log().Events);
        Assert.DoesNotContain(Engine.RootObjects, o => o.Name == "net");
    }

    [Fact]
    public void A_ball_destroyed_in_its_collision_callback_is_gone_and_others_still_hear()
    {
        var floor = Floor();
        var ball = Ball("ball", new Vector3(0, 1, 0));
        // This ball lands in the same step as the second one, so it vanishes while the other's
        // callback is also due.
        ball.AddComponent<DestroyOnContact>();
        var second = Ball("second", new Vector3(3, 1, 0));
        second.Log();

        Step(100);

        Assert.True(ball.IsDestroyed);
        Assert.Equal(new[] { "second:CollisionEnter:floor" }, second.Log().Events);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.02f);
        Assert.False(floor.IsDestroyed);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_others_still_run()
    {
        var floor = Floor();
        // Added before the log, so the failing behaviour comes first on the floor and the log
        // shows that its exception did not end the delivery.
        floor.AddComponent<Throwing>();
        floor.Log();
        Ball("ball", new Vector3(0, 1, 0));

        Engine.RunFrames(100, Dt);

        Assert.Single(Errors);
        Assert.Equal(new[] { "floor:CollisionEnter:ball" }, floor.Log().Events);
        // The one error was expected and has been checked, so the list is left empty.
        Errors.Clear();
    }

    private sealed class DestroyOnContact : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => Destroy(GameObject);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
