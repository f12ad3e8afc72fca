/*
 * Checks the Animator together with the controllers, states, transitions and clips it plays. A
 * test builds a controller, puts it on a new GameObject, sets parameters and calls Step to run
 * frames, then reads the current state, the normalized time or the animated values. The expected
 * numbers rest on a frame of 0.02 s. A first Step enters the default state and advances it by one
 * frame, but a Step that takes a transition leaves the new state at time 0. Step and Warnings come
 * from the base class.
 */
using System.Numerics;
using Vantiko.Engine.Animation;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    // Idle loops a gentle pulse; "Open" (a trigger) plays a 0.5 s pop, then Idle comes back after the pop ends.
    private static AnimatorController NetController()
    {
        // The last key sets the length, so one pass of Idle takes 1 s and its normalized time
        // equals seconds.
        var idle = new AnimationClip("Idle", loop: true).AddKeys("", AnimatedProperty.LocalScaleX, (0, 1), (1, 1.1f));
        // The scale runs evenly from 1 to 2, so during the pop it is 1 plus the normalized time,
        // which the tests use to check the pose.
        var open = new AnimationClip("Open").AddTween("", AnimatedProperty.LocalScaleX, 1, 2, 0.5f);
        var c = new AnimatorController("Net");
        c.AddTrigger("Open");
        c.AddInt("Play");
        var idleState = c.AddState("Idle", idle);
        var openState = c.AddState("Open", open);
        idleState.AddTransition(openState).When("Open");
        // Exit time is in normalized time: 1 means one full pass of the clip, here 0.5 s.
        openState.AddTransition(idleState).AfterExitTime(1f);
        return c;
    }

    private static Animator NewAnimator(AnimatorController controller, string name = "Net")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_the_exit_time_brings_it_back()
    {
        var animator = NewAnimator(NetController());
        Step();
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Open");
        Assert.True(animator.GetBool("Open"));
        Step();
        Assert.True(animator.IsInState("Open"));
        // Taking the transition resets the trigger; otherwise Open would start again as soon as
        // Idle came back.
        Assert.False(animator.GetBool("Open"));   // consumed

        Step(10); // 0.2 s into the pop
        Assert.Equal(0.4f, animator.NormalizedTime, 3);
        Assert.Equal(1.4f, animator.Transform.LocalScale.X, 3);

        // 10 + 15 frames make 0.5 s, exactly the exit time, so the state is Idle again at time 0
        // with scale 1.
        Step(15); // past the end: the pop's last pose, then back to Idle
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(1f, animator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Normalized_time_keeps_growing_past_one_for_ended_and_looping_clips()
    {
        var c = new AnimatorController();
        c.AddState("Once", new AnimationClip("Once").AddKeys("", AnimatedProperty.LocalPositionX, (0, 0), (0.5f, 5)));
        var animator = NewAnimator(c);
        Step(); // enters at 0 and advances one frame
        Step(35);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Once"));
        // 36 frames make 0.72 s, and 0.72 / 0.5 = 1.44. The position stays at the last key's 5.
        Assert.Equal(1.44f, info.NormalizedTime, 3);
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 3);

        var looping = NewAnimator(NetController(), "Loop");
        Step(125);
        // 125 frames make 2.5 s of a 1 s loop. The pose uses the fraction 0.5, half way from 1 to
        // 1.1.
        Assert.Equal(2.5f, looping.NormalizedTime, 2);
        Assert.Equal(1.05f, looping.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 1f, 1, true)]
    [InlineData(AnimatorConditionMode.Equals, 1f, 2, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 1f, 2, true)]
    [InlineData(AnimatorConditionMode.Greater, 1f, 1, false)]
    [InlineData(AnimatorConditionMode.Greater, 1f, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 1f, 0, true)]
    public void Integer_conditions_on_any_state_transitions(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        var c = new AnimatorController();
        c.AddInt("Play");
        c.AddState("Idle");
        c.AddState("Play2");
        // With CanTransitionToSelf off, Play2 is not entered again while the integer still meets
        // the condition.
        c.AddAnyStateTransition("Play2").When("Play", mode, threshold).CanTransitionToSelf = false;
        var animator = NewAnimator(c);
        Step();
        animator.SetInteger("Play", value);
        Step();
        Assert.Equal(moves ? "Play2" : "Idle", animator.GetCurrentStateName());
        Assert.Equal(value, animator.GetInteger("Play"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_may_restart_their_state()
    {
        var c = new AnimatorController();
        c.AddTrigger("Play1");
        c.AddTrigger("Play2");
        var a = c.AddState("A");
        c.AddState("B");
        a.AddTransition("B").When("Play1");
        c.AddAnyStateTransition("A").When("Play2");
        var animator = NewAnimator(c);
        Step(10);
        // Both triggers are set before the same frame, so only the order of evaluation decides
        // which transition is taken.
        animator.SetTrigger("Play1");
        animator.SetTrigger("Play2");
        Step();
        Assert.Equal("A", animator.GetCurrentStateName());
        // A time of 0 after ten frames in A shows that the state was restarted, not merely kept.
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.True(animator.GetBool("Play1"));   // not used, still set
        // Play1 was left set, so the next frame takes the transition from A to B.
        Step();
        Assert.Equal("B", animator.GetCurrentStateName());
    }

    [Fact]
    public void Bool_and_float_conditions_are_held_not_consumed()
    {
        var c = new AnimatorController();
        c.AddBool("Open");
        c.AddFloat("Speed");
        var closed = c.AddState("Closed");
        var open = c.AddState("Open");
        // Chained When calls must all hold: Open alone does not move the state until Speed exceeds
        // 0.5.
        closed.AddTransition(open).When("Open").When("Speed", AnimatorConditionMode.Greater, 0.5f);
        open.AddTransition(closed).When("Open", AnimatorConditionMode.IfNot);
        var animator = NewAnimator(c);
        animator.SetBool("Open", true);
        Step(2);
        Assert.Equal("Closed", animator.GetCurrentStateName());
        animator.SetFloat("Speed", 0.75f);
        Step(2);
        Assert.Equal("Open", animator.GetCurrentStateName());
        Assert.True(animator.GetBool("Open"));
        animator.SetBool("Open", false);
        Step();
        Assert.Equal("Closed", animator.GetCurrentStateName());
    }

    [Fact]
    public void Disabling_freezes_and_enabling_restarts_from_the_default_state()
    {
        var animator = NewAnimator(NetController());
        Step();
        animator.SetTrigger("Open");
        // The first of these frames enters Open and the other four advance it, so the freeze
        // happens in the middle of the pop.
        Step(5);
        animator.Enabled = false;
        float frozen = animator.Transform.LocalScale.X;
        Step(10);
        Assert.Equal(frozen, animator.Transform.LocalScale.X);
        Assert.Equal("Open", animator.GetCurrentStateName());

        animator.Enabled = true;
        Step();
        Assert.Equal("Idle", animator.GetCurrentStateName());
        // One frame of the 1 s Idle clip is 0.02, so a value below 0.05 shows a fresh start.
        Assert.True(animator.NormalizedTime < 0.05f);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_applies_its_pose_at_once()
    {
        var animator = NewAnimator(NetController());
        animator.Play("Open", 0.5f);
        // No Step has run, so Play itself must have applied the pose: half way from 1 to 2.
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 3);
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void Clips_drive_children_colours_anchors_and_activity()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var panel = new GameObject("Panel", typeof(RectTransform), typeof(Animator));
        panel.Transform.SetParent(canvas.Transform, false);
        var icon = new GameObject("Icon", typeof(RectTransform), typeof(Image));
        icon.Transform.SetParent(panel.Transform, false);
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(icon.Transform, false);

        // Paths are relative to the animator's own object, with a slash for each level down. The
        // path that matches nothing must give a warning and leave the other tracks working.
        var clip = new AnimationClip("Show")
            .AddTween("Icon", AnimatedProperty.ColorA, 0, 1, 1f)
            .AddTween("Icon", AnimatedProperty.AnchoredPositionY, -100, 0, 1f, Ease.OutQuad)
            .AddKeys("Icon/Badge", AnimatedProperty.Active, (0, 0), (0.5f, 0), (0.5001f, 1))
            .AddKeys("Missing", AnimatedProperty.LocalScaleX, (0, 1));
        var c = new AnimatorController();
        c.AddState("Show", clip);
        var animator = panel.GetComponent<Animator>()!;
        animator.Controller = c;

        Step(); // enter at 0, then 0.02 s
        Assert.False(badge.ActiveSelf);
        Step(24); // 0.5 s
        var image = icon.GetComponent<Image>()!;
        Assert.Equal(0.5f, image.Color.A, 3);
        // OutQuad at half way is 0.75, so the position is -100 + 75 = -25.
        Assert.Equal(-25f, ((RectTransform)icon.Transform).AnchoredPosition.Y, 2);
        // The Active track turns to 1 just after 0.5 s, so a few more frames are needed to see the
        // badge switched on.
        Step(5);
        Assert.True(badge.ActiveSelf);
        Assert.Contains(Warnings, w => w.Contains("Missing"));
    }

    [Fact]
    public void Events_fire_once_per_pass_and_by_method_name()
    {
        var log = new List<string>();
        // No keys set a length here, so it is given directly. The second event lies exactly at the
        // end of the pass and must still fire.
        var clip = new AnimationClip("Spin", loop: true) { Length = 0.5f };
        clip.AddEvent(0.25f, a => log.Add($"tick {a.NormalizedTime:0.0}"));
        clip.AddEvent(0.5f, nameof(Listener.StopAnim));
        var c = new AnimatorController();
        c.AddState("Spin", clip);
        var animator = NewAnimator(c);
        var listener = animator.GameObject.AddComponent<Listener>();
        // 52 frames make 1.04 s, so the ends at 0.5 s and 1 s have both been passed. The logged
        // times are rounded to one decimal, which hides how far a frame overshoots the event.
        Step(52); // just past 1 s: two passes
        Assert.Equal(new[] { "tick 0.5", "tick 1.5" }, log);
        Assert.Equal(2, listener.Calls);
    }

    [Fact]
    public void An_event_that_disables_its_animator_does_not_make_others_skip_a_frame()
    {
        var clip = new AnimationClip("Once") { Length = 1f };
        // The event lies inside the first frame, so the first animator switches itself off while
        // the animators are being updated.
        clip.AddEvent(0.01f, a => a.Enabled = false);
        var c = new AnimatorController();
        c.AddState("Once", clip);
        var first = NewAnimator(c, "First");
        var second = NewAnimator(NetController(), "Second");
        Step(3);
        Assert.False(first.Enabled);
        // Three full frames give 0.06; one skipped frame would leave 0.04.
        Assert.Equal(0.06f, second.NormalizedTime, 4);
    }

    [Fact]
    public void Controllers_refuse_mistakes_early()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddInt("Count");
        var a = c.AddState("A");
        var b = c.AddState("B");
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).When("Missing"));
        // When without a mode asks for a yes or no value, which an integer parameter is not. The
        // next line is the reverse: a trigger can't be compared with a number.
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).When("Count"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).When("Go", AnimatorConditionMode.Greater, 1));
        Assert.Throws<ArgumentException>(() => c.AddState("A"));

        var bare = new AnimatorController();
        // This transition has neither a condition nor an exit time. It is refused only when the
        // controller is assigned, because either could still be added until then.
        bare.AddState("X").AddTransition(bare.AddState("Y"));
        var animator = new GameObject("Bad").AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => animator.Controller = bare);

        var ok = NewAnimator(NetController(), "Ok");
        // An unknown parameter at run time only gives a warning, unlike the mistakes above, which
        // throw.
        ok.SetTrigger("Nope");
        Assert.Contains(Warnings, w => w.Contains("'Nope' does not exist"));
    }

    [Fact]
    public void Unscaled_animators_play_while_the_game_is_paused()
    {
        var scaled = NewAnimator(NetController(), "Scaled");
        var unscaled = NewAnimator(NetController(), "Unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Step();
        Vantiko.Engine.Loop.Time.TimeScale = 0;
        Step(10);
        // The scaled animator keeps the one frame from before the pause, while the unscaled one
        // adds ten more: 11 * 0.02 = 0.22.
        Assert.Equal(0.02f, scaled.NormalizedTime, 3);
        Assert.Equal(0.22f, unscaled.NormalizedTime, 3);
    }

    /// <summary>
    /// Sits on the animator's own GameObject, where an event given only as a method name finds
    /// StopAnim and calls it.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Calls;

        public void StopAnim() => Calls++;
    }
}
